using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironwheel.Platform;

/// <summary>
/// Turns a glyph's outline into a coverage bitmap (one byte a pixel, 255 = fully inside). Each outline edge adds
/// the area it closes off to the right of it, cell by cell, into an accumulation row; a running sum along each
/// row then gives how much of every pixel lies inside (non-zero winding). Curves are cut into short lines first.
/// One per thread of drawing; it keeps its buffers between glyphs.
/// </summary>
internal sealed unsafe class GlyphRasterizer
{
    private static IntPtr drawFuncs;

    private float[] cells = new float[256];

    // what the outline callbacks find this rasteriser by; it lives as long as the rasteriser is used
    private GCHandle self;
    private int width, height, stride;
    private float scale, left, top;
    private float startX, startY, penX, penY;
    private bool open;

    /// <summary>Draws glyph <paramref name="glyph"/> of <paramref name="face"/> at <paramref name="pixelsPerEm"/> into
    /// <paramref name="coverage"/> (box.Width × box.Height bytes, rows top down).</summary>
    public void Draw(FontFace face, uint glyph, float pixelsPerEm, GlyphBox box, Span<byte> coverage)
    {
        width = box.Width;
        height = box.Height;
        stride = width + 2;
        int needed = stride * height;
        if (cells.Length < needed) cells = new float[Math.Max(needed, cells.Length * 2)];
        Array.Clear(cells, 0, needed);
        scale = pixelsPerEm / face.UnitsPerEm;
        left = box.Left;
        top = box.Top;
        open = false;
        if (!self.IsAllocated) self = GCHandle.Alloc(this);
        HarfBuzzCalls.hb_font_draw_glyph(face.ShapingHandle, glyph, DrawFuncs(), GCHandle.ToIntPtr(self));
        Close();
        for (int y = 0; y < height; y++)
        {
            float sum = 0;
            int row = y * stride;
            for (int x = 0; x < width; x++)
            {
                sum += cells[row + x];
                float a = MathF.Min(1f, MathF.Abs(sum));
                coverage[y * width + x] = (byte)(a * 255f + 0.5f);
            }
        }
    }

    private static IntPtr DrawFuncs()
    {
        if (drawFuncs != IntPtr.Zero) return drawFuncs;
        var f = HarfBuzzCalls.hb_draw_funcs_create();
        HarfBuzzCalls.hb_draw_funcs_set_move_to_func(f, &OnMoveTo, IntPtr.Zero, IntPtr.Zero);
        HarfBuzzCalls.hb_draw_funcs_set_line_to_func(f, &OnLineTo, IntPtr.Zero, IntPtr.Zero);
        HarfBuzzCalls.hb_draw_funcs_set_quadratic_to_func(f, &OnQuadraticTo, IntPtr.Zero, IntPtr.Zero);
        HarfBuzzCalls.hb_draw_funcs_set_cubic_to_func(f, &OnCubicTo, IntPtr.Zero, IntPtr.Zero);
        HarfBuzzCalls.hb_draw_funcs_set_close_path_func(f, &OnClosePath, IntPtr.Zero, IntPtr.Zero);
        HarfBuzzCalls.hb_draw_funcs_make_immutable(f);
        drawFuncs = f;
        return f;
    }

    private static GlyphRasterizer Of(IntPtr data) => (GlyphRasterizer)GCHandle.FromIntPtr(data).Target!;

    [UnmanagedCallersOnly]
    private static void OnMoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).MoveTo(x, y);

    [UnmanagedCallersOnly]
    private static void OnLineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).LineTo(x, y);

    [UnmanagedCallersOnly]
    private static void OnQuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) =>
        Of(data).QuadraticTo(cx, cy, x, y);

    [UnmanagedCallersOnly]
    private static void OnCubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        Of(data).CubicTo(c1x, c1y, c2x, c2y, x, y);

    [UnmanagedCallersOnly]
    private static void OnClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Of(data).Close();

    // Font units (y up) to bitmap pixels (y down from the box's top-left corner).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Px(float x) => x * scale - left;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Py(float y) => -y * scale - top;

    private void MoveTo(float x, float y)
    {
        Close();
        startX = penX = Px(x);
        startY = penY = Py(y);
        open = true;
    }

    private void LineTo(float x, float y)
    {
        float nx = Px(x), ny = Py(y);
        Edge(penX, penY, nx, ny);
        penX = nx;
        penY = ny;
    }

    private void QuadraticTo(float cx, float cy, float x, float y)
    {
        float x0 = penX, y0 = penY, x1 = Px(cx), y1 = Py(cy), x2 = Px(x), y2 = Py(y);
        // how far the curve bends from its chord decides how many lines it needs (a quarter pixel off at most)
        float dx = x0 - 2 * x1 + x2, dy = y0 - 2 * y1 + y2;
        int n = Math.Clamp(1 + (int)MathF.Sqrt(MathF.Sqrt(dx * dx + dy * dy) * 2f), 1, 32);
        float px = x0, py = y0;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            float qx = u * u * x0 + 2 * u * t * x1 + t * t * x2;
            float qy = u * u * y0 + 2 * u * t * y1 + t * t * y2;
            Edge(px, py, qx, qy);
            px = qx;
            py = qy;
        }
        penX = x2;
        penY = y2;
    }

    private void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float x0 = penX, y0 = penY, x1 = Px(c1x), y1 = Py(c1y), x2 = Px(c2x), y2 = Py(c2y), x3 = Px(x), y3 = Py(y);
        float ax = x0 - 2 * x1 + x2, ay = y0 - 2 * y1 + y2, bx = x1 - 2 * x2 + x3, by = y1 - 2 * y2 + y3;
        float bend = MathF.Max(MathF.Sqrt(ax * ax + ay * ay), MathF.Sqrt(bx * bx + by * by));
        int n = Math.Clamp(1 + (int)MathF.Sqrt(bend * 3f), 1, 48);
        float px = x0, py = y0;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            float qx = a * x0 + b * x1 + c * x2 + d * x3;
            float qy = a * y0 + b * y1 + c * y2 + d * y3;
            Edge(px, py, qx, qy);
            px = qx;
            py = qy;
        }
        penX = x3;
        penY = y3;
    }

    private void Close()
    {
        if (!open) return;
        Edge(penX, penY, startX, startY);
        penX = startX;
        penY = startY;
        open = false;
    }

    /// <summary>Adds one straight edge: row by row, and in each row cell by cell, the height it spans (signed by
    /// its direction) goes to the cell it crosses, split by where in the cell it runs, the rest to the next cell.</summary>
    private void Edge(float x0, float y0, float x1, float y1)
    {
        if (y0 == y1) return;
        float dir = 1f;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            dir = -1f;
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        int first = Math.Max(0, (int)MathF.Floor(y0));
        int last = Math.Min(height, (int)MathF.Ceiling(y1));
        for (int row = first; row < last; row++)
        {
            float ya = MathF.Max(y0, row), yb = MathF.Min(y1, row + 1);
            if (yb <= ya) continue;
            float xa = x0 + (ya - y0) * dxdy, xb = x0 + (yb - y0) * dxdy;
            Span(row * stride, xa, xb, (yb - ya) * dir);
        }
    }

    private void Span(int row, float xa, float xb, float d)
    {
        if (xa > xb) (xa, xb) = (xb, xa);
        xa = Math.Clamp(xa, 0f, width);
        xb = Math.Clamp(xb, 0f, width);
        float length = xb - xa;
        if (length < 1e-6f)
        {
            Cell(row, xa, xa, d);
            return;
        }
        float x = xa;
        while (x < xb)
        {
            float next = MathF.Min(xb, MathF.Floor(x) + 1f);
            Cell(row, x, next, d * (next - x) / length);
            x = next;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Cell(int row, float xp, float xq, float d)
    {
        int c = Math.Min((int)MathF.Floor(MathF.Min(xp, xq)), width);
        float inside = (xp + xq) * 0.5f - c;
        cells[row + c] += d * (1f - inside);
        cells[row + c + 1] += d * inside;
    }
}
