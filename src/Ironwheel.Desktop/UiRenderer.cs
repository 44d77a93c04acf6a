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
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(atlas.TextureId);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref var q = ref list[i];
                byte r = ToByte(q.Color.R), g = ToByte(q.Color.G), b = ToByte(q.Color.B), a = ToByte(q.Color.A);
                Rlgl.Color4ub(r, g, b, a);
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

    private static void Vertex(Vector2 p, Vector2 atlasTexel, float invW, float invH)
    {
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
            atlas.WriteRgba(slot.Region.Value, sprite.Pixels);
            slot.Version = sprite.Version;
        }
        return slot;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
