using Raylib_cs;

namespace Ironwheel.Desktop;

/// <summary>
/// The noise the world shader paints surfaces with, made in code at start-up (no image file): a 256×256 texture
/// that tiles, red and blue smooth noise of 8 and 32 cells a side, green one random value a texel. Looked up with
/// mipmaps, it fades fine grain out with distance by itself; two lookups are much cheaper for a software rasteriser
/// than computing the noise for each pixel.
/// </summary>
internal static class SurfaceNoise
{
    public const int Size = 256;

    /// <param name="smooth">Filtered between texels (for the sky's clouds, seen large); else each texel is taken as it is (cheapest).</param>
    public static unsafe Texture2D Make(bool smooth = false)
    {
        var pixels = new byte[Size * Size * 4];
        var random = new Random(20240601);
        var coarse = Lattice(random, 8);
        var medium = Lattice(random, 32);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)(Smooth(coarse, 8, x, y) * 255);
                pixels[i + 1] = (byte)random.Next(256);
                pixels[i + 2] = (byte)(Smooth(medium, 32, x, y) * 255);
                pixels[i + 3] = 255;
            }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static float[] Lattice(Random random, int cells)
    {
        var values = new float[cells * cells];
        for (int i = 0; i < values.Length; i++) values[i] = (float)random.NextDouble();
        return values;
    }

    /// <summary>Value noise with smoothed steps between lattice points, wrapping at the texture's edge.</summary>
    private static float Smooth(float[] lattice, int cells, int x, int y)
    {
        float fx = x * cells / (float)Size, fy = y * cells / (float)Size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        float a = lattice[y0 * cells + x0], b = lattice[y0 * cells + x1], c = lattice[y1 * cells + x0], d = lattice[y1 * cells + x1];
        return (a + (b - a) * tx) * (1 - ty) + (c + (d - c) * tx) * ty;
    }
}
