/*
 * Turns a position in 0–1 into a colour by blending linearly between neighbouring keys. AddKey
 * clamps each time and inserts in ascending order, and Evaluate's search relies on that order.
 */
namespace Ironwheel.Platform;

/// <summary>A colour over a 0–1 span, made of keys joined by straight lines.</summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Color Color)> keys = new();

    public ColorGradient(params (float Time, Color Color)[] points)
    {
        foreach (var (time, color) in points) AddKey(time, color);
    }

    public static ColorGradient Fade(Color from, Color to) => new((0f, from), (1f, to));

    public void AddKey(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        keys.Insert(i, (time, color));
    }

    public Color Evaluate(float t)
    {
        int n = keys.Count;
        if (n == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        if (t >= keys[n - 1].Time) return keys[n - 1].Color;
        // Past the two end checks t lies between the outer keys, so the scan stops in range with
        // ta < t <= tb and the division is never by zero.
        int k = 1;
        while (keys[k].Time < t) k++;
        var (ta, a) = keys[k - 1];
        var (tb, b) = keys[k];
        float s = (t - ta) / (tb - ta);
        return new Color(a.R + (b.R - a.R) * s, a.G + (b.G - a.G) * s, a.B + (b.B - a.B) * s, a.A + (b.A - a.A) * s);
    }
}
