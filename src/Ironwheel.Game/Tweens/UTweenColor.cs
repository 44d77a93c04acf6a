using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Tints every graphic of its object and of all its descendants.</summary>
public sealed class UTweenColor : UTween
{
    public Color From = Color.White;

    public Color To = Color.White;

    /// <summary>Kept for the scene data; every descendant is tinted either way.</summary>
    public bool childEffect;

    public Graphic[] Images = Array.Empty<Graphic>();

    protected override void OnFirstFrame() => Images = GetComponentsInChildren<Graphic>(includeInactive: true);

    protected override void Effect(float elapsed)
    {
        float k = Ratio(elapsed);
        var c = new Color(
            From.R + (To.R - From.R) * k,
            From.G + (To.G - From.G) * k,
            From.B + (To.B - From.B) * k,
            From.A + (To.A - From.A) * k);
        for (int i = 0; i < Images.Length; i++) Images[i].Color = c;
    }
}
