using System.Runtime.InteropServices;

namespace Ironwheel.Platform;

/// <summary>
/// A face of an installed font that texts are shaped with: its glyphs for characters, their measures and
/// outlines. The drawing backend opens one per font file it uses; without the shaping library there are none and
/// texts are measured character by character instead.
/// </summary>
public sealed class FontFace
{
    private static int nextId;

    private readonly HarfBuzzSharp.Face face;
    private readonly HarfBuzzSharp.Font font;
    private readonly GlyphRasterizer rasterizer = new();

    private FontFace(HarfBuzzSharp.Face face, HarfBuzzSharp.Font font, string name)
    {
        this.face = face;
        this.font = font;
        Name = name;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Where the face came from (for log lines).</summary>
    public string Name { get; }

    /// <summary>Small number unique to this face in the process, for keys of glyph caches.</summary>
    public int Id { get; }

    public int UnitsPerEm { get; }

    internal IntPtr ShapingHandle => font.Handle;

    /// <summary>Face <paramref name="index"/> of a font file's bytes (kept, not copied), or null with a log line
    /// when shaping is off or the data is not a font.</summary>
    public static FontFace? Open(byte[] data, int index, string name)
    {
        if (!TextShaper.Available) return null;
        var pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        try
        {
            var blob = new HarfBuzzSharp.Blob(pin.AddrOfPinnedObject(), data.Length, HarfBuzzSharp.MemoryMode.ReadOnly, () => pin.Free());
            var face = new HarfBuzzSharp.Face(blob, index);
            blob.Dispose();
            if (face.GlyphCount == 0)
            {
                Log.Warning($"Font {name} has no glyphs that texts could be shaped with.");
                face.Dispose();
                return null;
            }
            var font = new HarfBuzzSharp.Font(face);
            font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
            return new FontFace(face, font, name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Font {name} could not be opened for shaping: {e.Message}");
            if (pin.IsAllocated) pin.Free();
            return null;
        }
    }

    /// <summary>The face of an installed font file whose family <paramref name="wanted"/> accepts (the first face when
    /// none is, or when no test is given), read straight from the file as it lies on disk: a large collection is
    /// neither read whole nor copied. Null with a log line when shaping is off or the file is no font.</summary>
    public static FontFace? OpenFile(string path, Func<string, bool>? wanted = null)
    {
        if (!TextShaper.Available) return null;
        try
        {
            using var blob = HarfBuzzSharp.Blob.FromFile(path);
            int count = Math.Max(1, blob.FaceCount);
            int chosen = 0;
            for (int i = 0; wanted != null && i < count; i++)
            {
                using var probe = new HarfBuzzSharp.Face(blob, i);
                if (!wanted(FamilyOf(probe))) continue;
                chosen = i;
                break;
            }
            var face = new HarfBuzzSharp.Face(blob, chosen);
            if (face.GlyphCount == 0)
            {
                Log.Warning($"Font {path} has no glyphs that texts could be shaped with.");
                face.Dispose();
                return null;
            }
            var font = new HarfBuzzSharp.Font(face);
            font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
            return new FontFace(face, font, path) { Family = FamilyOf(face) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
                                      or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Font {path} could not be opened for shaping: {e.Message}");
            return null;
        }
    }

    /// <summary>The family (full name when there is one) from the face's name table; empty when it has none.</summary>
    public string Family { get; private init; } = "";

    private static string FamilyOf(HarfBuzzSharp.Face face)
    {
        using var table = face.ReferenceTable(HarfBuzzSharp.Tag.Parse("name"));
        var d = table.AsSpan();
        if (d.Length < 6) return "";
        int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2)) : 0;
        int count = U16(d, 2), strings = U16(d, 4);
        string? family = null;
        for (int i = 0; i < count; i++)
        {
            int rec = 6 + i * 12;
            if (rec + 12 > d.Length) break;
            int platform = U16(d, rec), nameId = U16(d, rec + 6);
            if (platform != 3 || (nameId != 1 && nameId != 4)) continue;
            int len = U16(d, rec + 8), at = strings + U16(d, rec + 10);
            if (at + len > d.Length) continue;
            var text = System.Text.Encoding.BigEndianUnicode.GetString(d.Slice(at, len));
            if (nameId == 4) return text;
            family ??= text;
        }
        return family ?? "";
    }

    /// <summary>The face has a glyph of its own for the character.</summary>
    public bool Has(int codepoint) => font.TryGetNominalGlyph(codepoint, out uint g) && g != 0;

    /// <summary>The glyph the face's character map gives the character, 0 when it has none.</summary>
    public uint GlyphOf(int codepoint) => font.TryGetNominalGlyph(codepoint, out uint g) ? g : 0;

    /// <summary>The glyph's name in the font, empty when it has none (for tests and log lines).</summary>
    internal string GlyphName(uint glyph) => font.TryGetGlyphName(glyph, out var name) ? name : "";

    /// <summary>The pixels a glyph's bitmap covers at <paramref name="pixelsPerEm"/>: its outline's extents rounded out.</summary>
    public GlyphBox Box(uint glyph, float pixelsPerEm)
    {
        if (!font.TryGetGlyphExtents(glyph, out var e) || e.Width == 0 || e.Height == 0) return default;
        float k = pixelsPerEm / UnitsPerEm;
        // extents: bearing from the pen to the top-left corner (y up), height negative downwards
        int left = (int)MathF.Floor(e.XBearing * k), right = (int)MathF.Ceiling((e.XBearing + e.Width) * k);
        int top = (int)MathF.Floor(-e.YBearing * k), bottom = (int)MathF.Ceiling(-(e.YBearing + e.Height) * k);
        return new GlyphBox(left, top, right - left, bottom - top);
    }

    /// <summary>Draws a glyph's coverage into <paramref name="coverage"/>, <paramref name="box"/> (from <see cref="Box"/>
    /// at the same size) wide and high, rows top down. Main thread (one rasteriser per face).</summary>
    public void Rasterize(uint glyph, float pixelsPerEm, GlyphBox box, Span<byte> coverage)
    {
        if (box.IsEmpty) return;
        rasterizer.Draw(this, glyph, pixelsPerEm, box, coverage);
    }

    public override string ToString() => Name;
}
