using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Sprites drawn in code: plain and rounded panels (sliced, so they stretch to any size), circles, stars,
/// arrows, check marks and a gamepad. Shapes are white with smooth edges; tint them with the image colour.
/// </summary>
public static class Sprites
{
    private const int Samples = 4;
    private static readonly Dictionary<string, Sprite> Made = new();

    static Sprites() => StaticState.Register(() =>
    {
        lock (Made) Made.Clear();
    });

    /// <summary>
    /// One sprite per shape and size: asking twice returns the same sprite, so windows that are built
    /// again and again do not fill the drawing backend's atlas with copies.
    /// </summary>
    private static Sprite Once(string key, Func<Sprite> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var sprite)) Made[key] = sprite = make();
            return sprite;
        }
    }

    /// <summary>Fills a sprite from a coverage function of the pixel centre (0 outside, 1 inside), 4×4 samples per pixel.</summary>
    public static Sprite FromCoverage(string name, int width, int height, Func<Vector2, bool> inside, Vector4 border = default)
    {
        var sprite = new Sprite(name, width, height, null, border);
        var px = sprite.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(hits * 255 / (Samples * Samples));
            }
        return sprite;
    }

    /// <summary>A panel with rounded corners of <paramref name="radius"/> pixels, sliced at the radius.</summary>
    public static Sprite RoundedPanel(int radius = 12, string name = "RoundedPanel") => Once($"{name}/{radius}", () =>
    {
        int size = radius * 2 + 2;
        return FromCoverage(name, size, size, p => InsideRoundedRect(p, size, size, radius), new Vector4(radius, radius, radius, radius));
    });

    /// <summary>A rounded frame (outline only) of the given line width.</summary>
    public static Sprite RoundedFrame(int radius = 12, int line = 3, string name = "RoundedFrame") => Once($"{name}/{radius}/{line}", () =>
    {
        int size = radius * 2 + 2;
        return FromCoverage(name, size, size,
            p => InsideRoundedRect(p, size, size, radius) && !InsideRoundedRect(p - new Vector2(line), size - 2 * line, size - 2 * line, Math.Max(0, radius - line)),
            new Vector4(radius, radius, radius, radius));
    });

    public static bool InsideRoundedRect(Vector2 p, float w, float h, float r)
    {
        if (p.X < 0 || p.Y < 0 || p.X > w || p.Y > h) return false;
        float cx = Math.Clamp(p.X, r, w - r), cy = Math.Clamp(p.Y, r, h - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    public static Sprite Circle(int diameter = 64, string name = "Circle") => Once($"{name}/{diameter}", () =>
    {
        float r = diameter / 2f;
        return FromCoverage(name, diameter, diameter, p => Vector2.DistanceSquared(p, new Vector2(r)) <= r * r);
    });

    /// <summary>A star with <paramref name="points"/> tips; <paramref name="innerRatio"/> is the inner radius over the outer.</summary>
    public static Sprite Star(int size = 64, int points = 5, float innerRatio = 0.45f, string name = "Star") =>
        Once($"{name}/{size}/{points}/{innerRatio}", () => MakeStar(size, points, innerRatio, name));

    private static Sprite MakeStar(int size, int points, float innerRatio, string name)
    {
        var poly = new Vector2[points * 2];
        float r = size / 2f;
        for (int i = 0; i < poly.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float rr = i % 2 == 0 ? r * 0.98f : r * innerRatio;
            poly[i] = new Vector2(r + rr * MathF.Cos(a), r + rr * MathF.Sin(a));
        }
        return FromCoverage(name, size, size, p => InsidePolygon(p, poly));
    }

    /// <summary>A triangle arrow pointing right.</summary>
    public static Sprite Arrow(int size = 48, string name = "Arrow") => Once($"{name}/{size}", () => MakeArrow(size, name));

    /// <summary>A triangle arrow pointing left, the mirror of <see cref="Arrow"/>.</summary>
    public static Sprite ArrowLeft(int size = 48, string name = "ArrowLeft") => Once($"{name}/{size}", () => MakeArrow(size, name, mirrored: true));

    private static Sprite MakeArrow(int size, string name, bool mirrored = false)
    {
        var poly = new[] { new Vector2(size * 0.2f, size * 0.1f), new Vector2(size * 0.9f, size * 0.5f), new Vector2(size * 0.2f, size * 0.9f) };
        if (mirrored)
            for (int i = 0; i < poly.Length; i++) poly[i].X = size - poly[i].X;
        return FromCoverage(name, size, size, p => InsidePolygon(p, poly));
    }

    public static Sprite CheckMark(int size = 48, string name = "CheckMark") => Once($"{name}/{size}", () => MakeCheckMark(size, name));

    private static Sprite MakeCheckMark(int size, string name)
    {
        var a = new Vector2(size * 0.15f, size * 0.55f);
        var b = new Vector2(size * 0.4f, size * 0.8f);
        var c = new Vector2(size * 0.88f, size * 0.22f);
        float w = size * 0.08f;
        return FromCoverage(name, size, size, p => DistanceToSegment(p, a, b) <= w || DistanceToSegment(p, b, c) <= w);
    }

    /// <summary>A gamepad outline picture: body with grips, a d-pad on the left and four face buttons on the right.</summary>
    public static Sprite Gamepad(int width = 128, int height = 80, string name = "Gamepad") =>
        Once($"{name}/{width}/{height}", () => MakeGamepad(width, height, name));

    private static Sprite MakeGamepad(int width, int height, string name)
    {
        float w = width, h = height;
        return FromCoverage(name, width, height, p =>
        {
            bool body = InsideRoundedRect(p - new Vector2(w * 0.1f, h * 0.1f), w * 0.8f, h * 0.55f, h * 0.2f)
                        || Vector2.Distance(p, new Vector2(w * 0.22f, h * 0.62f)) < h * 0.26f
                        || Vector2.Distance(p, new Vector2(w * 0.78f, h * 0.62f)) < h * 0.26f;
            if (!body) return false;
            var dpad = new Vector2(w * 0.25f, h * 0.4f);
            float arm = h * 0.14f, thick = h * 0.05f;
            bool cross = (MathF.Abs(p.X - dpad.X) < arm && MathF.Abs(p.Y - dpad.Y) < thick) ||
                         (MathF.Abs(p.Y - dpad.Y) < arm && MathF.Abs(p.X - dpad.X) < thick);
            var face = new Vector2(w * 0.75f, h * 0.4f);
            float d = h * 0.12f, br = h * 0.055f;
            bool buttons = Vector2.Distance(p, face + new Vector2(0, -d)) < br || Vector2.Distance(p, face + new Vector2(0, d)) < br ||
                           Vector2.Distance(p, face + new Vector2(-d, 0)) < br || Vector2.Distance(p, face + new Vector2(d, 0)) < br;
            return !(cross || buttons);
        });
    }

    public static bool InsidePolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
