/*
 * Decodes a PNG file into an array of four bytes per pixel, so that tests can look up colours by
 * position. Read walks the chunks, joins the compressed image data, inflates it and then undoes
 * the row filters from top to bottom, since a row may depend on the one above. Other bit depths
 * and colour types throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ironwheel.Content.Tests.Window;

/// <summary>Reads 8-bit RGB and RGBA PNG files (what the screenshots are) into pixels.</summary>
internal sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // With a width of 10, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92. Callers must keep
            // x below Width, as a larger x runs into the next row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var d = File.ReadAllBytes(path);
        // Reading starts at 8, behind the PNG signature.
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= d.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(d, pos + 4, 4);
            var body = d.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("only 8-bit PNGs are read");
                // The image data may be split over several IDAT chunks that form one zlib stream,
                // so they are joined before being inflated.
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            // Beside its body a chunk has 4 bytes each of length, type and checksum, hence 12; the
            // checksum is skipped.
            pos += 12 + len;
        }
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * bpp;
        // The row above the first counts as zeros, which a new array already holds.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is led by one filter byte: an RGB image 2 pixels wide has a stride of 6, so
            // row 1 begins at byte 7.
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper left are taken from bytes already decoded, one whole pixel
                // apart, and count as 0 beyond the left edge.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                // The cast wraps the sum at 256, as the format requires: 200 + 100 gives 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * bpp];
                rgba[o + 1] = line[x * bpp + 1];
                rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, and the order must match the encoder's. For a = 10, b = 20, c =
        // 15, p is 15 and c is nearest.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
