using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Draws the canvases over the scene: each canvas's quads (from the platform's walk of its tree) go out as
/// textured quads of the one atlas, so the whole interface is a single batch unless it outgrows the
/// batch buffer.
/// </summary>
internal sealed class UiRenderer
{
    private const int QuadsPerChunk = 1024;
    private readonly UiAtlas atlas;
    private readonly FontLibrary fonts;
    private readonly UiDrawList list = new();

    public UiRenderer(UiAtlas atlas, FontLibrary fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
    }

    /// <summary>
    /// Includes quads that Resolve made transparent, since they stay in the list.
    /// </summary>
    public int LastQuadCount { get; private set; }

    public void Draw()
    {
        list.Clear();
        var canvases = Canvas.All;
        for (int i = 0; i < canvases.Count; i++) CanvasWalker.Draw(canvases[i], list);
        // Resolve every quad first: new glyphs and sprites enter the atlas before it is uploaded.
        var quads = list.Span;
        for (int i = 0; i < quads.Length; i++) Resolve(ref list[i]);
        atlas.Upload();
        LastQuadCount = quads.Length;
        if (quads.Length == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        float invW = 1f / UiAtlas.Width, invH = 1f / atlas.Height;
        for (int start = 0; start < quads.Length; start += QuadsPerChunk)
        {
            int end = Math.Min(quads.Length, start + QuadsPerChunk);
            // a quad with a clear middle goes out as up to four bands
            Rlgl.CheckRenderBatchLimit((end - start) * 16);
            Rlgl.SetTexture(atlas.TextureId);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref var q = ref list[i];
                byte r = ToByte(q.Color.R), g = ToByte(q.Color.G), b = ToByte(q.Color.B), a = ToByte(q.Color.A);
                Rlgl.Color4ub(r, g, b, a);
                if (q.Sprite?.BackendData is SpriteSlot { Hollow: { } hollow } && Bands(q, hollow, invW, invH)) continue;
                // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
                Vertex(q.P0, q.T0, invW, invH);
                Vertex(q.P3, q.T3, invW, invH);
                Vertex(q.P2, q.T2, invW, invH);
                Vertex(q.P1, q.T1, invW, invH);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A quad that shows only its sprite's clear middle (the middle piece of a sliced frame) is left out; an upright,
    /// unmirrored quad with the middle inside it is drawn as the bands round the middle (top, bottom, left, right).
    /// False (nothing drawn) for any other quad.
    /// </summary>
    private static bool Bands(in UiQuad q, (float X0, float Y0, float X1, float Y1) hollow, float invW, float invH)
    {
        if (Inside(q.T0, hollow) && Inside(q.T1, hollow) && Inside(q.T2, hollow) && Inside(q.T3, hollow)) return true;
        if (q.P0.Y != q.P1.Y || q.P3.Y != q.P2.Y || q.P0.X != q.P3.X || q.P1.X != q.P2.X) return false;
        if (q.T0.Y != q.T1.Y || q.T3.Y != q.T2.Y || q.T0.X != q.T3.X || q.T1.X != q.T2.X) return false;
        float u0 = q.T0.X, u1 = q.T1.X, v0 = q.T0.Y, v1 = q.T3.Y;
        if (!(u0 < hollow.X0 && hollow.X1 < u1 && v0 < hollow.Y0 && hollow.Y1 < v1)) return false;
        if (!(q.P0.X < q.P1.X && q.P0.Y < q.P3.Y)) return false;
        float sx = (q.P1.X - q.P0.X) / (u1 - u0), sy = (q.P3.Y - q.P0.Y) / (v1 - v0);
        float x0 = q.P0.X, y0 = q.P0.Y, x1 = q.P1.X, y1 = q.P3.Y;
        float hx0 = x0 + (hollow.X0 - u0) * sx, hx1 = x0 + (hollow.X1 - u0) * sx;
        float hy0 = y0 + (hollow.Y0 - v0) * sy, hy1 = y0 + (hollow.Y1 - v0) * sy;
        Rect(x0, y0, x1, hy0, u0, v0, u1, hollow.Y0, invW, invH);
        Rect(x0, hy1, x1, y1, u0, hollow.Y1, u1, v1, invW, invH);
        Rect(x0, hy0, hx0, hy1, u0, hollow.Y0, hollow.X0, hollow.Y1, invW, invH);
        Rect(hx1, hy0, x1, hy1, hollow.X1, hollow.Y0, u1, hollow.Y1, invW, invH);
        return true;
    }

    private static bool Inside(Vector2 t, (float X0, float Y0, float X1, float Y1) hollow) =>
        t.X >= hollow.X0 && t.X <= hollow.X1 && t.Y >= hollow.Y0 && t.Y <= hollow.Y1;

    private static void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float invW, float invH)
    {
        Vertex(new Vector2(x0, y0), new Vector2(u0, v0), invW, invH);
        Vertex(new Vector2(x0, y1), new Vector2(u0, v1), invW, invH);
        Vertex(new Vector2(x1, y1), new Vector2(u1, v1), invW, invH);
        Vertex(new Vector2(x1, y0), new Vector2(u1, v0), invW, invH);
    }

    private static void Vertex(Vector2 p, Vector2 atlasTexel, float invW, float invH)
    {
        // The coordinate has to be set first, as Vertex2f takes the current one.
        Rlgl.TexCoord2f(atlasTexel.X * invW, atlasTexel.Y * invH);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Turns a quad's sprite- or glyph-relative coordinates into atlas texels.</summary>
    private void Resolve(ref UiQuad q)
    {
        AtlasRegion region;
        if (q.Sprite != null)
        {
            var slot = SlotOf(q.Sprite);
            if (slot.Region == null)
            {
                q.Color = q.Color with { A = 0 };
                return;
            }
            region = slot.Region.Value;
        }
        else if (q.Face != null || q.Codepoint != 0)
        {
            var g = q.Face != null ? fonts.GetShaped(q.Face, q.Glyph, q.GlyphSize) : fonts.Get(q.Codepoint, q.GlyphSize, q.Font?.Bold ?? false);
            if (!g.HasBitmap)
            {
                q.Color = q.Color with { A = 0 };
                return;
            }
            region = g.Region;
        }
        else
        {
            var white = new Vector2(atlas.WhiteU * UiAtlas.Width, atlas.WhiteV);
            q.T0 = q.T1 = q.T2 = q.T3 = white;
            return;
        }
        q.T0 = Map(region, q.T0);
        q.T1 = Map(region, q.T1);
        q.T2 = Map(region, q.T2);
        q.T3 = Map(region, q.T3);
    }

    /// <summary>
    /// Fractions of the region become texels: 0.5 in a region at X 100, 32 wide, gives 116.
    /// </summary>
    private static Vector2 Map(AtlasRegion r, Vector2 t) => new(r.X + t.X * r.Width, r.Y + t.Y * r.Height);

    private SpriteSlot SlotOf(Sprite sprite)
    {
        if (sprite.BackendData is not SpriteSlot slot || slot.Atlas != atlas)
        {
            slot = new SpriteSlot(atlas, atlas.Allocate(sprite.Width, sprite.Height));
            sprite.BackendData = slot;
            if (slot.Region == null) Log.Warning($"Sprite {sprite.Name} ({sprite.Width}×{sprite.Height}) does not fit the interface atlas and is not drawn.");
        }
        if (slot.Version != sprite.Version && slot.Region != null)
        {
            var region = slot.Region.Value;
            atlas.WriteRgba(region, sprite.Pixels);
            slot.Version = sprite.Version;
            slot.Hollow = SpriteHollow.Find(sprite.Pixels, sprite.Width, sprite.Height) is { } h
                ? (region.X + h.X0, region.Y + h.Y0, region.X + h.X1, region.Y + h.Y1)
                : null;
        }
        return slot;
    }

    /// <summary>
    /// Rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
