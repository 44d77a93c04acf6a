using System.Buffers.Binary;
using System.Text;

namespace Ironwheel.Desktop;

/// <summary>
/// An installed TrueType/OpenType font read far enough to choose it: which characters it has (its
/// character map) and its family name. A face of a collection (.ttc) is copied out into a file of its own,
/// since the rasteriser reads single fonts.
/// </summary>
internal sealed class FontFile
{
    private readonly HashSet<int> covered = new();
    private byte[]? data;

    private FontFile(string path, byte[] data, string family)
    {
        Path = path;
        this.data = data;
        Family = family;
    }

    private FontFile(string path, Ironwheel.Platform.FontFace shaping)
    {
        Path = path;
        Shaping = shaping;
        Family = shaping.Family;
    }

    public string Path { get; }

    /// <summary>A single font (never a collection). Of a file opened for shaping, read only if the window library's
    /// rasteriser ever needs it.</summary>
    public byte[] Data => data ??= ReadForRasteriser();

    /// <summary>The face texts are shaped with, when the file was opened through it (<see cref="OpenForShaping"/>).</summary>
    public Ironwheel.Platform.FontFace? Shaping { get; }

    /// <summary>The file's face whose family <paramref name="wanted"/> accepts, opened for shaping straight from the
    /// disk (its coverage asked of the face): null when shaping is off, and <see cref="Open"/> is used instead.</summary>
    public static FontFile? OpenForShaping(string path, Func<string, bool>? wanted = null)
    {
        var face = Ironwheel.Platform.FontFace.OpenFile(path, wanted);
        return face == null ? null : new FontFile(path, face);
    }

    private byte[] ReadForRasteriser()
    {
        var faces = Open(Path, family => family == Family);
        if (faces.Count == 0) return Array.Empty<byte>();
        var f = faces[0];
        (UnitsPerEm, Ascent, Descent) = (f.UnitsPerEm, f.Ascent, f.Descent);
        return f.Data;
    }

    public string Family { get; }

    /// <summary>
    /// 1000 stays in force when the head table is missing or gives 0, so FontLibrary can divide by
    /// this value.
    /// </summary>
    public int UnitsPerEm { get; private set; } = 1000;

    /// <summary>Line ascent and descent (negative) in font units, as the rasteriser sizes glyphs by them.</summary>
    public int Ascent { get; private set; } = 800;

    public int Descent { get; private set; } = -200;

    public bool Has(int codepoint) => Shaping?.Has(codepoint) ?? covered.Contains(codepoint);

    /// <summary>The faces of a font file; empty (with a log line) when it cannot be read. Of a collection only the
    /// faces whose family <paramref name="wanted"/> accepts are read (the first face when none is), since copying
    /// out and indexing each face of a large collection costs far more than reading its name.</summary>
    public static List<FontFile> Open(string path, Func<string, bool>? wanted = null)
    {
        var result = new List<FontFile>();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ironwheel.Platform.Log.Warning($"Font {path} could not be read: {e.Message}");
            return result;
        }
        try
        {
            // A collection starts with "ttcf", has its face count at byte 8 and a 4-byte offset
            // per face from byte 12.
            if (bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("ttcf"u8))
            {
                int count = (int)U32(bytes, 8);
                // The second test stops at the end of the file when the stated count is larger
                // than the offsets present.
                for (int i = 0; i < count && 12 + i * 4 + 4 <= bytes.Length; i++)
                {
                    int offset = (int)U32(bytes, 12 + i * 4);
                    // The name is read in place at the face's offset, so a rejected face is never
                    // copied.
                    if (wanted != null && !wanted(FamilyOfFace(bytes, offset))) continue;
                    var f = Read(path, ExtractFace(bytes, offset));
                    if (f != null) result.Add(f);
                }
                // Also reached when faces were accepted but Read returned null for them, so the
                // first face may be tried a second time.
                if (result.Count == 0 && wanted != null && count > 0)
                {
                    var f = Read(path, ExtractFace(bytes, (int)U32(bytes, 12)));
                    if (f != null) result.Add(f);
                }
            }
            else
            {
                var f = Read(path, bytes);
                if (f != null) result.Add(f);
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            // Faces added before the damaged one stay in the result, so a partly readable
            // collection still gives fonts.
            Ironwheel.Platform.Log.Warning($"Font {path} is damaged: {e.Message}");
        }
        return result;
    }

    private static FontFile? Read(string path, byte[] data)
    {
        // Without a character map no character could be looked up, so the face is dropped; every
        // other table used here is optional.
        if (!FindTable(data, 0, "cmap", out int cmap, out _)) return null;
        string family = FindTable(data, 0, "name", out int name, out _) ? ReadFamily(data, name) : System.IO.Path.GetFileNameWithoutExtension(path);
        var font = new FontFile(path, data, family);
        ReadCoverage(data, cmap, font.covered);
        if (FindTable(data, 0, "hhea", out int hhea, out _))
        {
            // The cast restores the sign of the 16-bit values: 0xFF38 is read as 65336 and becomes
            // -200.
            int ascent = (short)U16(data, hhea + 4), descent = (short)U16(data, hhea + 6);
            // FontLibrary divides by ascent minus descent when it sizes and aligns glyphs, so a
            // zero or negative height keeps the defaults of 800 and -200.
            if (ascent - descent > 0)
            {
                font.Ascent = ascent;
                font.Descent = descent;
            }
        }
        if (FindTable(data, 0, "head", out int head, out _))
        {
            int upem = U16(data, head + 18);
            if (upem > 0) font.UnitsPerEm = upem;
        }
        return font;
    }

    private static string FamilyOfFace(byte[] d, int face) => FindTable(d, face, "name", out int name, out _) ? ReadFamily(d, name) : "";

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    /// <summary>
    /// Searches the 16-byte directory records that follow the face's 12-byte header. The offset
    /// returned counts from the start of the array, not from the face, which is why the same lookup
    /// serves a face inside a collection and a single font.
    /// </summary>
    private static bool FindTable(byte[] d, int faceOffset, string tag, out int offset, out int length)
    {
        int tables = U16(d, faceOffset + 4);
        var t = Encoding.ASCII.GetBytes(tag);
        for (int i = 0; i < tables; i++)
        {
            int rec = faceOffset + 12 + i * 16;
            if (d.AsSpan(rec, 4).SequenceEqual(t))
            {
                offset = (int)U32(d, rec + 8);
                length = (int)U32(d, rec + 12);
                return true;
            }
        }
        offset = length = 0;
        return false;
    }

    /// <summary>A face of a collection as a stand-alone font: its table directory with the tables copied after it.</summary>
    private static byte[] ExtractFace(byte[] d, int face)
    {
        int tables = U16(d, face + 4);
        int header = 12 + tables * 16;
        long total = header;
        // Each length is rounded up to a multiple of 4, so 5 becomes 8. The copy loop below must
        // round the same way or the tables would not fit the array.
        for (int i = 0; i < tables; i++) total += (U32(d, face + 12 + i * 16 + 12) + 3) & ~3u;
        var o = new byte[total];
        Array.Copy(d, face, o, 0, header);
        int at = header;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            int src = (int)U32(d, face + rec + 8);
            int len = (int)U32(d, face + rec + 12);
            Array.Copy(d, src, o, at, len);
            // The copied record still holds the table's place in the collection, so it is pointed
            // at the new one. With 2 tables the header is 12 + 32 = 44 bytes: the first table goes
            // to 44 and, if 5 bytes long, the second goes to 52.
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(rec + 8, 4), (uint)at);
            at += (len + 3) & ~3;
        }
        return o;
    }

    /// <summary>
    /// Returns the full name (ID 4) as soon as one is met, else the first family name (ID 1), else
    /// an empty string. Only platform 3 records count, whose text is decoded as big-endian UTF-16.
    /// The filters given to Open therefore usually see the full name.
    /// </summary>
    private static string ReadFamily(byte[] d, int table)
    {
        int count = U16(d, table + 2);
        int strings = table + U16(d, table + 4);
        string? best = null;
        for (int i = 0; i < count; i++)
        {
            int rec = table + 6 + i * 12;
            int platform = U16(d, rec), nameId = U16(d, rec + 6);
            if (platform != 3 || (nameId != 1 && nameId != 4)) continue;
            int len = U16(d, rec + 8), off = U16(d, rec + 10);
            var s = Encoding.BigEndianUnicode.GetString(d, strings + off, len);
            if (nameId == 4) return s;
            best ??= s;
        }
        return best ?? "";
    }

    /// <summary>
    /// Picks one Unicode subtable and adds each codepoint that it maps to a glyph other than 0, the
    /// "missing" glyph. Subtables in formats other than 4 and 12 are passed over.
    /// </summary>
    private static void ReadCoverage(byte[] d, int cmap, HashSet<int> into)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins wherever it stands in the list, since it reaches beyond U+FFFF and
            // format 4 does not; among equals the first is kept.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) return;
        if (bestFormat == 12)
        {
            int groups = (int)U32(d, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int rec = best + 16 + g * 12;
                uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
                // The upper bound keeps a damaged group from running past the last Unicode
                // codepoint, and keeps c from wrapping round for ever when end is 0xFFFFFFFF.
                for (uint c = start; c <= end && c < 0x110000; c++)
                    if (glyph + (c - start) != 0) into.Add((int)c);
            }
            return;
        }
        int segX2 = U16(d, best + 6);
        // The field holds twice the segment count, which is the byte length of each of the four
        // parallel arrays. The extra 2 skips a padding word after the end codes.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = (short)U16(d, deltas + s * 2), rangeOffset = U16(d, ranges + s * 2);
            // 0xFFFF is left out because it only marks the closing segment.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers are taken modulo 65536: character 0x41 (65) with delta -29 gives
                // glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the array, not from the
                    // start of the table, hence the s * 2.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    // An entry past the end of the data counts as missing instead of throwing, and
                    // a 0 entry stays 0 because the delta applies only to real glyphs.
                    glyph = at + 2 <= d.Length ? U16(d, at) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }
}
