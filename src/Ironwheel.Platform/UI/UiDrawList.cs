/*
 * Collects quads in an array that doubles when full (256, 512, 1024) and is kept when Clear resets
 * the count, with AddRect and AddTriangle filling the slot that Add hands out.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>The quads of one frame's interface, bottom first; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiQuad[] items = new UiQuad[256];

    public int Count { get; private set; }

    /// <summary>
    /// Checked against the array's length, not Count, so an index past Count can reach a leftover
    /// quad.
    /// </summary>
    public ref UiQuad this[int index] => ref items[index];

    public ReadOnlySpan<UiQuad> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>
    /// Fill the returned reference before the next Add: growing moves the quads to a new array, and
    /// an older reference would write to the abandoned one.
    /// </summary>
    public ref UiQuad Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var q = ref items[Count++];
        // The slot may still hold a quad from before Clear.
        q = default;
        return ref q;
    }

    /// <summary>An axis-aligned quad; <paramref name="uv"/> is the sprite region (x, y, w, h, normalised).</summary>
    public void AddRect(Rect r, Rect uv, Color color, Sprite? sprite)
    {
        ref var q = ref Add();
        q.P0 = new Vector2(r.X, r.Y);
        q.P1 = new Vector2(r.XMax, r.Y);
        q.P2 = new Vector2(r.XMax, r.YMax);
        q.P3 = new Vector2(r.X, r.YMax);
        q.T0 = new Vector2(uv.X, uv.Y);
        q.T1 = new Vector2(uv.XMax, uv.Y);
        q.T2 = new Vector2(uv.XMax, uv.YMax);
        q.T3 = new Vector2(uv.X, uv.YMax);
        q.Color = color;
        q.Sprite = sprite;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Color color, Sprite? sprite)
    {
        ref var q = ref Add();
        q.P0 = a;
        q.P1 = b;
        q.P2 = c;
        // Repeating the third corner leaves triangle 0-2-3 without area.
        q.P3 = c;
        q.T0 = ta;
        q.T1 = tb;
        q.T2 = tc;
        q.T3 = tc;
        q.Color = color;
        q.Sprite = sprite;
    }
}
