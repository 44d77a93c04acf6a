using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// The one texture the interface draws from: glyphs, sprites and a white block that plain panels use,
/// so a whole canvas draws in one batch. Packed in shelves on a copy kept in memory; rows that change are
/// uploaded before the next drawing.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int Width = 2048;
    private const int Padding = 2;

    private byte[] pixels;
    private int height;
    private int shelfX, shelfY, shelfHeight;
    private int dirtyTop = int.MaxValue, dirtyBottom = -1;
    private Texture2D texture;
    private bool textureValid;
    private bool fullLogged;

    /// <param name="initialHeight">Rows to start with: the menu's glyphs and panels fit in a small texture, which
    /// is quick to make at start; the atlas doubles when it fills.</param>
    public UiAtlas(int initialHeight = 512)
    {
        height = initialHeight;
        pixels = new byte[Width * height * 4];
        // The white block: 4×4 at the top left; plain quads sample its centre.
        var white = Allocate(4, 4)!.Value;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) Set(white.X + x, white.Y + y, 255, 255, 255, 255);
        WhiteU = (white.X + 2f) / Width;
        WhiteV = white.Y + 2f;
    }

    public float WhiteU { get; }

    /// <summary>Texel row of the white block's centre (divide by <see cref="Height"/> for v).</summary>
    public float WhiteV { get; }

    public int Height => height;

    public uint TextureId => texture.Id;

    /// <summary>A free area of the given size (padding added around it), or null when even a grown atlas is full.</summary>
    public AtlasRegion? Allocate(int w, int h)
    {
        int pw = w + Padding * 2, ph = h + Padding * 2;
        if (pw > Width) return null;
        if (shelfX + pw > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        while (shelfY + ph > height)
        {
            if (height >= 8192)
            {
                if (!fullLogged) Log.Warning("The interface atlas is full; further glyphs and sprites are not drawn.");
                fullLogged = true;
                return null;
            }
            Grow();
        }
        var region = new AtlasRegion(shelfX + Padding, shelfY + Padding, w, h);
        shelfX += pw;
        shelfHeight = Math.Max(shelfHeight, ph);
        return region;
    }

    private void Grow()
    {
        int newHeight = height * 2;
        Array.Resize(ref pixels, Width * newHeight * 4);
        height = newHeight;
        if (textureValid)
        {
            Raylib.UnloadTexture(texture);
            textureValid = false;
        }
    }

    private void Set(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    private void MarkDirty(int top, int bottom)
    {
        dirtyTop = Math.Min(dirtyTop, top);
        dirtyBottom = Math.Max(dirtyBottom, bottom);
    }

    /// <summary>Writes a coverage bitmap (one byte per pixel) as white with that alpha.</summary>
    public void WriteAlpha(AtlasRegion r, ReadOnlySpan<byte> alpha, int stride)
    {
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++) Set(r.X + x, r.Y + y, 255, 255, 255, alpha[y * stride + x]);
        MarkDirty(r.Y, r.Y + r.Height);
    }

    /// <summary>Writes RGBA pixels and repeats the edge pixels into the padding, so filtering never reads a neighbour.</summary>
    public void WriteRgba(AtlasRegion r, ReadOnlySpan<byte> rgba)
    {
        for (int y = -Padding; y < r.Height + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, r.Height - 1);
            for (int x = -Padding; x < r.Width + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, r.Width - 1);
                int s = (sy * r.Width + sx) * 4;
                Set(r.X + x, r.Y + y, rgba[s], rgba[s + 1], rgba[s + 2], rgba[s + 3]);
            }
        }
        MarkDirty(r.Y - Padding, r.Y + r.Height + Padding);
    }

    /// <summary>Uploads what changed since the last drawing.</summary>
    public unsafe void Upload()
    {
        if (!textureValid)
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = Width,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textureValid = true;
            dirtyTop = int.MaxValue;
            dirtyBottom = -1;
            return;
        }
        if (dirtyBottom < 0) return;
        int top = Math.Max(0, dirtyTop), bottom = Math.Min(height, dirtyBottom);
        fixed (byte* p = pixels)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(0, top, Width, bottom - top), p + top * Width * 4);
        }
        dirtyTop = int.MaxValue;
        dirtyBottom = -1;
    }

    public void Dispose()
    {
        if (textureValid) Raylib.UnloadTexture(texture);
        textureValid = false;
    }
}
