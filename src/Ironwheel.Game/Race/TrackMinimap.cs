using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// A map of the laid track in a screen panel: the route drawn as a trail of dots from the start (bottom) to
/// the finish (top), and a dot for every robot in the race (the player's its own colour and size, the
/// destroyed ones gone). The route runs far longer than it is wide, so across it the map is stretched to
/// show its bends.
/// </summary>
public class TrackMinimap : Component
{
    public RaceStandings? standings;

    /// <summary>The panel the map fills.</summary>
    public RectTransform? area;

    /// <summary>The route's dots, spread evenly over its points.</summary>
    public List<RectTransform> trackDots = new();

    /// <summary>The robots' dots; the first goes to the player.</summary>
    public List<Image> racerDots = new();

    public Color playerColor = new(0.25f, 0.6f, 1f);

    public Color botColor = new(0.95f, 0.3f, 0.2f);

    [NonSerialized]
    private bool laid;

    [NonSerialized]
    private Vector2 min, max;

    protected override void OnLateFrame()
    {
        if (standings == null || area == null || standings.route == null) return;
        if (!laid)
        {
            if (standings.Racers.Count == 0) return;
            Lay(standings.route);
        }
        int dot = 1;
        for (int i = 0; i < standings.Racers.Count; i++)
        {
            var racer = standings.Racers[i];
            int index = racer.IsPlayer ? 0 : dot++;
            if (index >= racerDots.Count) continue;
            var image = racerDots[index];
            bool show = !racer.Destroyed;
            if (image.SceneObject.ActiveSelf != show) image.SceneObject.SetActive(show);
            if (!show) continue;
            var rect = image.RectTransform;
            if (rect != null) rect.AnchoredPosition = OnMap(racer.Robot.Transform.Position);
        }
    }

    private void Lay(AiRoute route)
    {
        laid = true;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < route.Count; i++)
        {
            var p = route.PositionOf(i);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        for (int d = 0; d < trackDots.Count; d++)
        {
            int index = trackDots.Count == 1 ? 0 : (int)MathF.Round(d * (route.Count - 1) / (float)(trackDots.Count - 1));
            trackDots[d].AnchoredPosition = OnMap(route.PositionOf(index));
        }
        for (int i = 0; i < racerDots.Count; i++) racerDots[i].Color = i == 0 ? playerColor : botColor;
        // the player's dot over the bots'
        if (racerDots.Count > 0) racerDots[0].Transform.SetAsLastSibling();
    }

    /// <summary>A world point on the map: along the route up the panel, across it over the panel's width.</summary>
    private Vector2 OnMap(Vector3 world)
    {
        var size = area!.SizeDelta;
        float across = max.Y - min.Y < 1f ? 0.5f : (world.Z - min.Y) / (max.Y - min.Y);
        float up = max.X - min.X < 1f ? 0f : (world.X - min.X) / (max.X - min.X);
        return new Vector2((Math.Clamp(across, 0f, 1f) - 0.5f) * size.X, (Math.Clamp(up, 0f, 1f) - 0.5f) * size.Y);
    }
}
