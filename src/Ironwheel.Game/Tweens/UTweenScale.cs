using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Scales its object in the plane (the depth scale becomes 0), or resizes its layout rectangle.</summary>
public sealed class UTweenScale : UTween
{
    public enum SystemCoord
    {
        Relative = 0,
        Absolute = 1,
    }

    public Vector2 From;

    public Vector2 To = Vector2.One;

    public SystemCoord CoordScale;

    private RectTransform? rect;

    protected override void OnCreate() => rect = GetComponent<RectTransform>();

    protected override void Effect(float elapsed)
    {
        var value = From + (To - From) * Ratio(elapsed);
        if (CoordScale == SystemCoord.Relative) Transform.LocalScale = new Vector3(value.X, value.Y, 0f);
        else if (rect != null) rect.SizeDelta = value;
    }
}
