using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// The installed fonts the interface draws with, one per script: DejaVu Sans for Latin (with the accents
/// of Vietnamese, Turkish and Czech), Cyrillic, Greek, Hebrew and Arabic, Noto Sans CJK for Chinese, Japanese
/// and Korean, an Arabeyes font when DejaVu lacks Arabic, and for other scripts (Devanagari, Thai) the first
/// installed font of a short list, looked for when such a character first comes. Texts are shaped with each
/// file's face (<see cref="FontFace"/>); a glyph is drawn into the atlas at one of two sizes (small texts use the
/// small one, so both stay sharp) the first time it is drawn. Without the shaping library characters are drawn
/// one by one through the window library's rasteriser instead. A script with no font is logged once and its
/// characters stay blank.
/// </summary>
internal sealed class FontLibrary : IFontMetrics
{
    public const int SmallSize = 24;
    public const int LargeSize = 56;

    /// <summary>Baseline below the top of a glyph box, as a fraction of the size; all fonts are aligned to it.</summary>
    private const float Baseline = 0.8f;

    /// <summary>Em square of every font as a fraction of the text size, so scripts from different fonts match in size.</summary>
    private const float EmPerSize = 0.86f;

    private static readonly string[] FontFolders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
    };

    private readonly UiAtlas atlas;
    private readonly Dictionary<long, GlyphEntry> glyphs = new();
    private readonly HashSet<string> missingScripts = new();
    private static readonly string[] CjkNames = { "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSerifCJK-Regular.ttc", "wqy-microhei.ttc", "wqy-zenhei.ttc" };
    private static readonly string[] CjkBoldNames = { "NotoSansCJK-Bold.ttc", "NotoSansCJKsc-Bold.otf", "NotoSansSC-Bold.otf" };

    private FontFile? latin, cjk, latinBold, cjkBold;
    private Dictionary<string, string> files = new();
    private Task<(FontFile? Regular, FontFile? Bold)>? cjkLoad;
    private bool cjkOpened;
    private readonly List<FontFile> arabic = new();
    private readonly Dictionary<FontFile, FontFace?> shapingFaces = new();
    private readonly Dictionary<long, GlyphEntry> shapedGlyphs = new();
    private readonly Dictionary<int, FontFile?> otherScripts = new();
    private byte[] coverage = new byte[64 * 64];

    /// <summary>Fonts tried, in order, for scripts none of the main fonts has: block of 128 characters → file names.</summary>
    private static readonly Dictionary<int, string[]> OtherScriptFonts = new()
    {
        [0x0900 >> 7] = new[] { "NotoSansDevanagari-Regular.ttf", "Lohit-Devanagari.ttf", "lohit_hi.ttf", "gargi.ttf", "FreeSans.ttf" },
        [0x0E00 >> 7] = new[] { "NotoSansThai-Regular.ttf", "Garuda.ttf", "Loma.ttf", "Norasi.ttf", "Waree.ttf", "TlwgTypo.ttf", "FreeSans.ttf" },
        [0x0590 >> 7] = new[] { "NotoSansHebrew-Regular.ttf", "FreeSans.ttf" },
    };

    private Task? loading;

    public FontLibrary(UiAtlas atlas) => this.atlas = atlas;

    /// <summary>Finds the fonts and opens the Latin face for shaping on a worker thread, while the window opens; the
    /// first measure or glyph asked for waits for it.</summary>
    public void LoadBeside()
    {
        // the shaper's class-wide state registers its reset here, on the main thread, not on the worker
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(TextShaper).TypeHandle);
        loading = Task.Run(() =>
        {
            Load();
            if (latin != null) ShapingFace(latin);
        });
    }

    /// <summary>Waits for <see cref="LoadBeside"/> the first time the fonts are needed.</summary>
    private void Ready()
    {
        if (loading == null) return;
        var task = loading;
        loading = null;
        try
        {
            task.Wait();
        }
        catch (AggregateException e)
        {
            Log.Warning($"The installed fonts could not be read: {e.InnerException?.Message}");
        }
    }

    public int GlyphCount => glyphs.Count + shapedGlyphs.Count;

    /// <summary>Finds the fonts; logs each script without one.</summary>
    public void Load()
    {
        files = IndexFontFiles();
        latin = OpenFirst(files, "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf");
        latinBold = OpenFirst(files, "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf");
        // the Chinese, Japanese and Korean fonts are large collections: they are read beside start-up, and
        // waited for only when a first such character is drawn before they are ready
        var cjkFile = Array.Find(CjkNames, files.ContainsKey);
        if (cjkFile != null)
        {
            var index = files;
            cjkLoad = Task.Run(() => (OpenCjk(index, CjkNames), OpenCjk(index, CjkBoldNames)));
        }
        if (latin != null && latin.Has(0xFEDF)) arabic.Add(latin);
        var ae = OpenFirst(files, "ae_AlArabiya.ttf", "ae_Arab.ttf", "NotoSansArabic-Regular.ttf", "NotoNaskhArabic-Regular.ttf");
        if (ae != null) arabic.Add(ae);
        Log.Info($"Fonts: Latin and Cyrillic {Describe(latin)}; Chinese, Japanese and Korean {(cjkFile != null ? files[cjkFile] : "none")}; Arabic {(arabic.Count > 0 ? Describe(arabic[0]) : "none")}.");
        if (latin == null) ReportMissing("Latin", 'A');
        if (cjkFile == null) ReportMissing("Chinese, Japanese and Korean", 0x4E2D);
        if (arabic.Count == 0) ReportMissing("Arabic", 0x0639);
    }

    private FontFile? Cjk
    {
        get
        {
            OpenCjkFaces();
            return cjk;
        }
    }

    private FontFile? CjkBold
    {
        get
        {
            OpenCjkFaces();
            return cjkBold;
        }
    }

    private void OpenCjkFaces()
    {
        if (cjkOpened) return;
        cjkOpened = true;
        if (cjkLoad == null) return;
        try
        {
            (cjk, cjkBold) = cjkLoad.Result;
        }
        catch (AggregateException e)
        {
            Log.Warning($"The Chinese, Japanese and Korean fonts could not be read: {e.InnerException?.Message}");
        }
    }

    private static string Describe(FontFile? f) => f == null ? "none" : $"{f.Family} ({f.Path})";

    private void ReportMissing(string script, int example)
    {
        if (missingScripts.Add(script))
            Log.Warning($"No installed font has {script} characters (such as U+{example:X4}); they are left blank. Install fonts-dejavu-core, fonts-noto-cjk and fonts-arabeyes.");
    }

    private static Dictionary<string, string> IndexFontFiles()
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in FontFolders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories))
                {
                    var ext = Path.GetExtension(file).ToLowerInvariant();
                    if (ext is ".ttf" or ".otf" or ".ttc") found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Font folder {folder} could not be searched: {e.Message}");
            }
        }
        return found;
    }

    private static FontFile? OpenFirst(Dictionary<string, string> files, params string[] names)
    {
        foreach (var name in names)
            if (files.TryGetValue(name, out var path))
            {
                var faces = FontFile.Open(path);
                if (faces.Count > 0) return faces[0];
            }
        return null;
    }

    /// <summary>The simplified-Chinese face of Noto Sans CJK (it has the kana and hangul too).</summary>
    private static FontFile? OpenCjk(Dictionary<string, string> files, params string[] names)
    {
        foreach (var name in names)
        {
            if (!files.TryGetValue(name, out var path)) continue;
            // with shaping the face is read from the file where it lies, its characters asked of it: the
            // collection is neither read whole, nor its face copied out, nor its character map listed
            var shaped = FontFile.OpenForShaping(path, family => family.Contains(" SC", StringComparison.Ordinal));
            if (shaped != null) return shaped;
            var faces = FontFile.Open(path, family => family.Contains(" SC", StringComparison.Ordinal));
            var sc = faces.Find(f => f.Family.Contains(" SC", StringComparison.Ordinal));
            var face = sc ?? (faces.Count > 0 ? faces[0] : null);
            if (face != null) return face;
        }
        return null;
    }

    /// <summary>The bold font of the character's script when it has the character, else the regular choice.</summary>
    private FontFile? FaceFor(int c, bool bold)
    {
        if (bold)
        {
            bool wide = TextScripts.IsWide(c) || TextScripts.IsKana(c) || TextScripts.IsHangul(c);
            var face = wide ? CjkBold : latinBold;
            if (face != null && face.Has(c)) return face;
        }
        return FaceFor(c);
    }

    private FontFile? FaceFor(int c)
    {
        if (TextScripts.IsWide(c) || TextScripts.IsKana(c) || TextScripts.IsHangul(c))
        {
            if (Cjk is { } wideFace && wideFace.Has(c)) return wideFace;
        }
        else if (TextScripts.IsArabic(c))
        {
            foreach (var f in arabic)
                if (f.Has(c)) return f;
        }
        if (latin != null && latin.Has(c)) return latin;
        if (Cjk is { } other && other.Has(c)) return other;
        foreach (var f in arabic)
            if (f.Has(c)) return f;
        return OtherScript(c);
    }

    /// <summary>The font for a script none of the main fonts has, opened the first time one of its characters comes.</summary>
    private FontFile? OtherScript(int c)
    {
        int block = c >> 7;
        if (!OtherScriptFonts.TryGetValue(block, out var names)) return null;
        if (!otherScripts.TryGetValue(block, out var face))
        {
            face = OpenFirst(files, names);
            otherScripts[block] = face;
            if (face != null) Log.Info($"Fonts: U+{c:X4} and its script drawn with {Describe(face)}.");
        }
        return face != null && face.Has(c) ? face : null;
    }

    private static long Key(int codepoint, int size, bool bold = false) => ((long)(size * 2 + (bold ? 1 : 0)) << 32) | (uint)codepoint;

    private static int SizeClass(float size) => size <= SmallSize * 1.3f ? SmallSize : LargeSize;

    public GlyphEntry Get(int codepoint, float drawnSize, bool bold = false)
    {
        Ready();
        int size = SizeClass(drawnSize);
        long key = Key(codepoint, size, bold);
        if (glyphs.TryGetValue(key, out var g)) return g;
        var face = FaceFor(codepoint, bold);
        if (face == null)
        {
            ReportMissing(ScriptName(codepoint), codepoint);
            g = new GlyphEntry(default, false, size * 0.5f, 0, 0, 0, 0);
            glyphs[key] = g;
            return g;
        }
        Rasterise(face, new[] { codepoint }, size, bold);
        return glyphs.TryGetValue(key, out g) ? g : default;
    }

    /// <summary>The shaping face of a font file, opened the first time it is asked for (null when shaping is off).</summary>
    private FontFace? ShapingFace(FontFile file)
    {
        if (file.Shaping != null) return file.Shaping;
        if (!shapingFaces.TryGetValue(file, out var face))
        {
            face = FontFace.Open(file.Data, 0, file.Path);
            shapingFaces[file] = face;
        }
        return face;
    }

    private static long ShapedKey(FontFace face, uint glyph, int size) => ((long)face.Id << 40) | ((long)size << 24) | (glyph & 0xFFFFFF);

    /// <summary>A shaped glyph at the size class of <paramref name="drawnSize"/>: drawn into the atlas the first time.</summary>
    public GlyphEntry GetShaped(FontFace face, uint glyph, float drawnSize)
    {
        int size = SizeClass(drawnSize);
        long key = ShapedKey(face, glyph, size);
        if (shapedGlyphs.TryGetValue(key, out var g)) return g;
        float perEm = EmPerSize * size;
        var box = face.Box(glyph, perEm);
        AtlasRegion region = default;
        bool has = false;
        if (!box.IsEmpty)
        {
            int bytes = box.Width * box.Height;
            if (coverage.Length < bytes) coverage = new byte[Math.Max(bytes, coverage.Length * 2)];
            var area = coverage.AsSpan(0, bytes);
            area.Clear();
            face.Rasterize(glyph, perEm, box, area);
            var r = atlas.Allocate(box.Width, box.Height);
            if (r != null)
            {
                region = r.Value;
                atlas.WriteAlpha(region, area, box.Width);
                has = true;
            }
        }
        g = new GlyphEntry(region, has, 0, box.Left, box.Top, box.Width, box.Height);
        shapedGlyphs[key] = g;
        return g;
    }

    private static string ScriptName(int c) =>
        TextScripts.IsArabic(c) ? "Arabic" :
        TextScripts.IsWide(c) || TextScripts.IsKana(c) || TextScripts.IsHangul(c) ? "Chinese, Japanese and Korean" :
        $"U+{c:X4}";

    private unsafe void Rasterise(FontFile face, int[] codepoints, int size, bool bold = false)
    {
        // The rasteriser fits ascent − descent into the pixel height it is given; fonts differ in how much
        // of that the letters fill, so each is given the height that makes its em square the same.
        int lineUnits = face.Ascent - face.Descent;
        int rasterHeight = Math.Max(4, (int)MathF.Round(EmPerSize * size * lineUnits / face.UnitsPerEm));
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
        {
            infos = Raylib.LoadFontData(data, face.Data.Length, rasterHeight, cps, codepoints.Length, FontType.Default);
        }
        if (infos == null)
        {
            Log.Warning($"Font {face.Path} could not be rasterised.");
            foreach (int c in codepoints) glyphs[Key(c, size, bold)] = new GlyphEntry(default, false, size * 0.5f, 0, 0, 0, 0);
            return;
        }
        // Align each font's baseline to the common one.
        float shift = Baseline * size - face.Ascent * (rasterHeight / (float)lineUnits);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var info = infos[i];
            int w = info.Image.Width, h = info.Image.Height;
            AtlasRegion region = default;
            bool has = false;
            if (w > 0 && h > 0 && info.Image.Data != null)
            {
                var r = atlas.Allocate(w, h);
                if (r != null)
                {
                    region = r.Value;
                    atlas.WriteAlpha(region, new ReadOnlySpan<byte>(info.Image.Data, w * h), w);
                    has = true;
                }
            }
            glyphs[Key(codepoints[i], size, bold)] = new GlyphEntry(region, has, info.AdvanceX, info.OffsetX, info.OffsetY + shift, w, h);
        }
        Raylib.UnloadFontData(infos, codepoints.Length);
    }

    // ---- IFontMetrics: measures of the bitmap that will be drawn, scaled to the size ----

    public float LineHeight(Platform.Font font, float size) => size * 1.2f;

    public GlyphMetrics Glyph(Platform.Font font, int codepoint, float size)
    {
        var g = Get(codepoint, size, font.Bold);
        float s = size / SizeClass(size);
        if (TextScripts.IsMark(codepoint) && g.Advance > 0) g = g with { Advance = 0 };
        return new GlyphMetrics(g.Advance * s, g.OffsetX * s, g.OffsetY * s + size * 0.1f, g.HasBitmap ? g.Width * s : 0, g.HasBitmap ? g.Height * s : 0);
    }

    public FontFace? FaceFor(Platform.Font font, int codepoint)
    {
        Ready();
        var file = FaceFor(codepoint, font.Bold);
        return file == null ? null : ShapingFace(file);
    }

    public float PixelsPerEm(Platform.Font font, float size) => EmPerSize * size;

    /// <summary>The box the glyph's bitmap will have, scaled from its size class to the drawn size; the baseline
    /// sits where the window library's glyphs put it.</summary>
    public GlyphMetrics ShapedGlyph(Platform.Font font, FontFace face, uint glyph, float size)
    {
        var g = GetShaped(face, glyph, size);
        if (!g.HasBitmap) return default;
        float s = size / SizeClass(size);
        return new GlyphMetrics(0, g.OffsetX * s, (Baseline + 0.1f) * size + g.OffsetY * s, g.Width * s, g.Height * s);
    }
}
