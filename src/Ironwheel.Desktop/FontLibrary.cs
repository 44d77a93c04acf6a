using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// The installed fonts the interface draws with, one per script: DejaVu Sans for Latin (with the accents
/// of Vietnamese, Turkish and Czech), Cyrillic and Arabic presentation forms, Noto Sans CJK for Chinese,
/// Japanese and Korean, an Arabeyes font when DejaVu lacks Arabic. Glyphs are rasterised into the atlas at
/// two sizes (small texts use the small one, so both stay sharp) when first needed; the characters of the
/// string tables in the device's language and in English are prepared at start. A script with no font is logged once and its characters stay blank.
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

    public FontLibrary(UiAtlas atlas) => this.atlas = atlas;

    public int GlyphCount => glyphs.Count;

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
        return null;
    }

    private static long Key(int codepoint, int size, bool bold = false) => ((long)(size * 2 + (bold ? 1 : 0)) << 32) | (uint)codepoint;

    private static int SizeClass(float size) => size <= SmallSize * 1.3f ? SmallSize : LargeSize;

    /// <summary>Rasterises the given characters at both sizes now (start-up), grouped by font.</summary>
    public void Prepare(IEnumerable<int> codepoints)
    {
        var byFace = new Dictionary<FontFile, List<int>>();
        foreach (int c in codepoints)
        {
            if (glyphs.ContainsKey(Key(c, SmallSize))) continue;
            var face = FaceFor(c);
            if (face == null) continue;
            if (!byFace.TryGetValue(face, out var list)) byFace[face] = list = new List<int>();
            list.Add(c);
        }
        foreach (var (face, list) in byFace)
        {
            Rasterise(face, list.ToArray(), SmallSize);
            Rasterise(face, list.ToArray(), LargeSize);
        }
    }

    public GlyphEntry Get(int codepoint, float drawnSize, bool bold = false)
    {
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
        if (ArabicShaper.IsTransparent(codepoint) && g.Advance > 0) g = g with { Advance = 0 };
        return new GlyphMetrics(g.Advance * s, g.OffsetX * s, g.OffsetY * s + size * 0.1f, g.HasBitmap ? g.Width * s : 0, g.HasBitmap ? g.Height * s : 0);
    }
}
