using System.Globalization;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The race's table on the result window: every robot by place, its name, its time at the line or
/// "Destroyed" (a dash while it still drives), and its kills; the player's row in the accent colour and named
/// "You", since the rivals' robots are of the same models as the player's and a model's name twice in the table
/// would leave the player looking for their own row. It is
/// filled as the window opens and kept up to date while it stays open, as the others cross the line.
/// </summary>
public class RaceResultsView : Component
{
    public const string DestroyedKey = "Destroyed";
    public const string PlayerKey = "You";

    public RaceStandings? standings;

    /// <summary>One row each: place, name, time, kills.</summary>
    public List<Text> places = new();

    public List<Text> names = new();

    public List<Text> times = new();

    public List<Text> kills = new();

    public Color playerColor = new(0.96f, 0.56f, 0.16f);

    public Color rowColor = Color.White;

    /// <summary>Seconds of real time between two refreshes of an open table.</summary>
    public float refreshSeconds = 0.5f;

    [NonSerialized]
    private float untilRefresh;

    [NonSerialized]
    private readonly List<Racer> order = new();

    protected override void OnEnable()
    {
        standings ??= SceneObject.FindObjectOfType<RaceStandings>();
        if (standings == null) Log.Warning($"Race results '{Name}' found no standings; the table stays empty.");
        Refresh();
    }

    protected override void OnFrame()
    {
        untilRefresh -= Time.UnscaledDeltaTime;
        if (untilRefresh <= 0f) Refresh();
    }

    public void Refresh()
    {
        untilRefresh = refreshSeconds;
        if (standings == null) return;
        order.Clear();
        order.AddRange(standings.Racers);
        order.Sort((a, b) => a.Place.CompareTo(b.Place));
        for (int row = 0; row < names.Count; row++)
        {
            bool used = row < order.Count;
            Show(places, row, used);
            Show(names, row, used);
            Show(times, row, used);
            Show(kills, row, used);
            if (!used) continue;
            var r = order[row];
            var color = r.IsPlayer ? playerColor : rowColor;
            Set(places, row, r.Place.ToString(CultureInfo.InvariantCulture), color);
            Set(names, row, Label(r), color);
            Set(times, row, r.Finished ? Clock(r.FinishTime) : r.Destroyed ? Localized(DestroyedKey) : "–", color);
            Set(kills, row, r.Kills.ToString(CultureInfo.InvariantCulture), color);
        }
    }

    private static string Label(Racer r) => r.IsPlayer ? Localized(PlayerKey) : HitFeedback.DisplayName(r.Robot);

    /// <summary>A race time as minutes, seconds and tenths ("2:31.4").</summary>
    public static string Clock(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static string Localized(string key) => Localizator.IsInited ? Localizator.GetString(key) : key;

    private static void Show(List<Text> column, int row, bool shown)
    {
        if (row < column.Count && column[row].SceneObject.ActiveSelf != shown) column[row].SceneObject.SetActive(shown);
    }

    private static void Set(List<Text> column, int row, string text, Color color)
    {
        if (row >= column.Count) return;
        column[row].Content = text;
        column[row].Color = color;
    }
}
