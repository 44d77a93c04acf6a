using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>Per-axis scale and offset that interface scales add up to: p' = p × Scale + Offset.</summary>
internal readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiSpace Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Rect Apply(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This space followed by a scale about a point given in the unscaled coordinates.</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        if (scale == Vector2.One) return this;
        // inner: q = (p - pivot) * scale + pivot; outer: q * Scale + Offset
        return new UiSpace(Scale * scale, (pivot - pivot * scale) * Scale + Offset);
    }
}
