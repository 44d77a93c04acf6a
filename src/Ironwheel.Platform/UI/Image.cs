/*
 * Turns a sprite or plain colour into quads and triangles for the draw list. Emit works out the
 * colour, optionally shrinks the rectangle to the sprite's aspect, then picks a plain quad, up to
 * nine slices or a partial fill. Fills cut the rectangle and its texture coordinates by the same
 * fraction, so the picture is revealed rather than squeezed. Coordinates here are screen pixels
 * with y down, and v is 0 at the top.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>A sprite or a plain colour over the element's rectangle; optionally sliced or filled to a fraction.</summary>
public sealed class Image : Graphic
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public bool PreserveAspect;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Fraction drawn with <see cref="ImageType.Filled"/>; outside 0–1 it draws as empty or full.</summary>
    public float FillAmount = 1f;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    /// <summary>Sizes the element to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Sets SizeDelta only, so the result equals the sprite's size when the anchors do not
        // stretch the element.
        var rt = RectTransform;
        if (rt != null && Sprite != null) rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    protected internal override void Emit(UiDrawList list, Rect r, float alpha, float scale)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || r.Width <= 0 || r.Height <= 0) return;
        if (PreserveAspect && Sprite != null && Sprite.Height > 0) r = FitAspect(r, (float)Sprite.Width / Sprite.Height);
        switch (Type)
        {
            // A sliced image without a sprite or border falls through to the plain quad.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                EmitSliced(list, r, color, scale);
                break;
            case ImageType.Filled:
                EmitFilled(list, r, color);
                break;
            default:
                list.AddRect(r, FullUv, color, Sprite);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        // The rectangle is wider than the sprite, so height limits the size: aspect 1 in 200×100
        // gives 100×100, moved 50 right to stay centred.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private void EmitSliced(UiDrawList list, Rect r, Color color, float scale)
    {
        var s = Sprite!;
        // Border is left, bottom, right, top in sprite pixels.
        float l = s.Border.X * scale, b = s.Border.Y * scale, rr = s.Border.Z * scale, t = s.Border.W * scale;
        // Shrinks all borders by one factor when opposite ones would overlap: borders of 20 + 20
        // in a width of 20 give 0.5, so 10 each. The 1e-3 floor avoids dividing by zero.
        float fit = Math.Min(1f, Math.Min(r.Width / Math.Max(1e-3f, l + rr), r.Height / Math.Max(1e-3f, t + b)));
        l *= fit; rr *= fit; t *= fit; b *= fit;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + t, r.YMax - b, r.YMax };
        // Texture cuts use the unscaled border, so fitting changes the drawn size of a corner but
        // not which part of the sprite it shows.
        Span<float> us = stackalloc float[] { 0, s.Border.X / s.Width, 1 - s.Border.Z / s.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, s.Border.W / s.Height, 1 - s.Border.Y / s.Height, 1 };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // A missing border or a fully squeezed centre leaves an empty cell, which is
                // skipped.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                list.AddRect(new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), color, s);
            }
    }

    private void EmitFilled(UiDrawList list, Rect r, Color color)
    {
        // Clamp would pass NaN through, and the test below would not stop it, so NaN counts as
        // empty.
        float fill = float.IsNaN(FillAmount) ? 0f : Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * fill;
                var part = FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                list.AddRect(part, UvOf(part, r), color, Sprite);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * fill;
                var part = FillOrigin == 1 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                list.AddRect(part, UvOf(part, r), color, Sprite);
                break;
            }
            default:
                EmitRadial(list, r, color, fill);
                break;
        }
    }

    /// <summary>
    /// Gives the part's place within the whole as fractions; Emit has already rejected an empty
    /// rectangle, so the divisors are positive.
    /// </summary>
    private static Rect UvOf(Rect part, Rect whole) =>
        new((part.X - whole.X) / whole.Width, (part.Y - whole.Y) / whole.Height, part.Width / whole.Width, part.Height / whole.Height);

    /// <summary>
    /// Draws a fan of triangles from the centre. A clockwise quarter from the bottom of a square
    /// starts at 90° and sweeps 90°; the bottom-left corner lies 45° along, so the cuts are 0, 45
    /// and 90° and two triangles result.
    /// </summary>
    private void EmitRadial(UiDrawList list, Rect r, Color color, float fill)
    {
        // Angles on screen (y down): 0 points right, +90° points down, so growing angles turn clockwise.
        float start = (FillOrigin & 3) switch { 0 => MathF.PI / 2, 1 => 0f, 2 => -MathF.PI / 2, _ => MathF.PI };
        float sweep = fill * MathF.Tau * (FillClockwise ? 1 : -1);
        var c = r.Center;
        // Room for the start, four corners and the end.
        Span<float> cuts = stackalloc float[6];
        int n = 0;
        cuts[n++] = 0;
        // Corners split the sweep so that each triangle's outer edge lies on one side of the rectangle.
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(r.Y - c.Y, r.XMax - c.X);
        corners[1] = MathF.Atan2(r.YMax - c.Y, r.XMax - c.X);
        corners[2] = MathF.Atan2(r.YMax - c.Y, r.X - c.X);
        corners[3] = MathF.Atan2(r.Y - c.Y, r.X - c.X);
        for (int i = 0; i < 4; i++)
        {
            float rel = corners[i] - start;
            // Brings each corner into one turn in the sweep's direction. A corner exactly at the
            // start becomes a full turn, so it never adds an empty triangle.
            if (FillClockwise) { while (rel <= 0) rel += MathF.Tau; while (rel > MathF.Tau) rel -= MathF.Tau; }
            else { while (rel >= 0) rel -= MathF.Tau; while (rel < -MathF.Tau) rel += MathF.Tau; }
            if (MathF.Abs(rel) < MathF.Abs(sweep)) cuts[n++] = rel;
        }
        cuts.Slice(1, n - 1).Sort();
        // Counterclockwise offsets are negative, so ascending order runs from the far end;
        // reversing makes them lead from 0 towards the sweep.
        if (!FillClockwise) cuts.Slice(1, n - 1).Reverse();
        cuts[n++] = sweep;
        var tc = UvPoint(c, r);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Boundary(r, c, start + cuts[i]);
            var b = Boundary(r, c, start + cuts[i + 1]);
            list.AddTriangle(c, a, b, tc, UvPoint(a, r), UvPoint(b, r), color, Sprite);
        }
    }

    private static Vector2 UvPoint(Vector2 p, Rect r) => new((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);

    /// <summary>
    /// Finds where a ray from the centre leaves the rectangle: tx and ty are the distances to the
    /// vertical and horizontal sides, and the nearer is met first. A ray almost parallel to a side
    /// gets MaxValue, so the other distance wins.
    /// </summary>
    private static Vector2 Boundary(Rect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }
}
