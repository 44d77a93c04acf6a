using Ironwheel.Platform;
using PColor = Ironwheel.Platform.Color;

namespace Ironwheel.Desktop;

/// <summary>
/// Which surface detail the world shader paints on a shape, told from its colour and whether it rides a body:
/// dark greys are asphalt, light greys concrete, sandy and rusty tones sand and rock, bright white or saturated
/// thin colours stay plain (markings keep sharp edges), whatever rides a robot is metal.
/// </summary>
internal static class SurfaceKinds
{
    public const float Plain = 0, Asphalt = 1, Concrete = 2, Sand = 3, Metal = 4, Paint = 5;

    public static float Of(PColor c, bool unlit, bool onBody)
    {
        if (unlit || c.A < 0.99f) return Plain;
        if (onBody) return Metal;
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float saturation = max > 0 ? (max - min) / max : 0;
        if (saturation < 0.18f)
        {
            if (max > 0.85f) return Paint;
            return max < 0.42f ? Asphalt : Concrete;
        }
        // warm, not too strong: sand, earth, rock
        bool warm = c.R >= c.G && c.G >= c.B;
        if (warm && saturation < 0.75f && max < 0.9f) return Sand;
        return Paint;
    }
}
