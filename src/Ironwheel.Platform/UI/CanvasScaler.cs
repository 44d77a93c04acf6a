using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Scales a canvas with the screen: with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a layout made
/// for <see cref="ReferenceResolution"/> fills any screen, matching its width (0), its height (1) or a
/// blend of both on a logarithmic scale (<see cref="MatchWidthOrHeight"/>).
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(800, 600);
    public float MatchWidthOrHeight;

    /// <summary>Scale used with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        float w = MathF.Log2(screenWidth / ReferenceResolution.X);
        float h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }
}
