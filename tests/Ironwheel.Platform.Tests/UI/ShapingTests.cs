namespace Ironwheel.Platform.Tests.UI;

/// <summary>Texts shaped with a real font: joined Arabic, display order of mixed lines, ligatures and marks,
/// and what happens when the shaping library is missing.</summary>
public class ShapingTests
{
    private sealed class Shaping : IDisposable
    {
        public readonly UiFixture Ui = new();

        public Shaping() => Font.Metrics = new ShapingMetrics();

        public Text Lay(string content, float width = 800, Action<Text>? configure = null)
        {
            var rt = UiFixture.AddAt(Ui.Canvas.Transform, "Label", 0, 0, width, 200);
            var text = rt.SceneObject.AddComponent<Text>();
            text.Content = content;
            text.FontSize = 32;
            configure?.Invoke(text);
            text.Refresh();
            return text;
        }

        public void Dispose()
        {
            Font.Metrics = HeadlessFontMetrics.Instance;
            Ui.Dispose();
        }
    }

    /// <summary>The drawn glyphs' names in the font, left to right.</summary>
    private static string Names(Text t) =>
        string.Join(" ", t.Glyphs.OrderBy(g => g.X).Select(g => g.Face == null ? $"char:{g.Codepoint:X4}" : g.Face.GlyphName(g.Glyph)));

    /// <summary>The first character of each drawn glyph, left to right.</summary>
    private static string Order(Text t) => string.Concat(t.Glyphs.OrderBy(g => g.X).Select(g => char.ConvertFromUtf32(g.Codepoint)));

    [Theory]
    // سلام: seen initial, lam + alef one ligature in its final form, meem alone (alef never joins forward)
    [InlineData("سلام", "uni0645 uniFEFC uniFEB3")]
    // عربي: ain initial, reh final (reh never joins forward), beh initial, yeh final
    [InlineData("عربي", "uniFEF2 uniFE91 uniFEAE uniFECB")]
    // بيت: beh initial, yeh medial, teh final
    [InlineData("بيت", "uniFE96 uniFEF4 uniFE91")]
    // a space breaks joining: a lone beh, then beh initial and waw final
    [InlineData("ب بو", "uniFEEE uniFE91 uni0628")]
    public void Arabic_letters_take_their_joined_forms_and_read_from_the_right(string text, string glyphs)
    {
        using var s = new Shaping();
        Assert.Equal(glyphs, Names(s.Lay(text)));
    }

    [Theory]
    // numbers and Latin inside a right-to-left line keep their own order, and the line reads from the right
    [InlineData("السرعة 120 km/h", "km/h120ةعرسلا")]
    // after Arabic letters digits are Arabic numbers, so a percent sign is not theirs and goes by the line: to the left
    [InlineData("نقاط 25%", "%25طاقن")]
    // Arabic-Indic digits are numbers too: ٣ then ٠ is thirty
    [InlineData("ثانية ٣٠", "٣٠ةيناث")]
    // a right-to-left word inside a left-to-right line is turned round in place, brackets stay outside it
    [InlineData("Go (عربي) now", "Go(يبرع)now")]
    // two paragraphs, each its own direction
    [InlineData("عربي\nab", "يبرعab")]
    public void Mixed_lines_are_drawn_in_bidi_order(string text, string order)
    {
        using var s = new Shaping();
        var laid = s.Lay(text);
        // line by line (a glyph's middle lies in its line, 1.2 sizes high), left to right
        var drawn = laid.Glyphs.OrderBy(g => (int)((g.Y + g.Height / 2) / (32 * 1.2f))).ThenBy(g => g.X);
        Assert.Equal(order, string.Concat(drawn.Select(g => char.ConvertFromUtf32(g.Codepoint))));
    }

    [Fact]
    public void Ligatures_and_composed_marks_become_single_glyphs()
    {
        using var s = new Shaping();
        var face = ShapingMetrics.Face;
        // f + i is the font's fi ligature; the word keeps its three glyph boxes' worth of letters in two glyphs
        var fit = s.Lay("fit");
        Assert.Equal(new[] { face.GlyphOf(0xFB01), face.GlyphOf('t') }, fit.Glyphs.Select(g => g.Glyph));
        // e + combining acute is drawn as the font's é
        var cafe = s.Lay("Cafe\u0301");
        Assert.Equal(new[] { face.GlyphOf('C'), face.GlyphOf('a'), face.GlyphOf('f'), face.GlyphOf(0x00E9) }, cafe.Glyphs.Select(g => g.Glyph));
    }

    [Fact]
    public void An_arabic_mark_sits_on_its_letter_and_takes_no_room()
    {
        using var s = new Shaping();
        // المدمّر: the shadda belongs to the second meem (medial form)
        var marked = s.Lay("المدمّر");
        var plain = s.Lay("المدمر");
        // the shaper folds the mark into its letter's cluster: it is found by its glyph
        var shadda = marked.Glyphs.Single(g => g.Face!.GlyphName(g.Glyph) == "uni0651");
        var meem = marked.Glyphs.Single(g => g.Face!.GlyphName(g.Glyph) == "uniFEE3");
        float centre = shadda.X + shadda.Width / 2;
        Assert.InRange(centre, meem.X, meem.X + meem.Width);
        Assert.True(shadda.Y + shadda.Height <= meem.Y + meem.Height * 0.5f, "the shadda is drawn above the letter");
        Assert.Equal(plain.Glyphs.Max(g => g.X + g.Width), marked.Glyphs.Where(g => g.Glyph != shadda.Glyph).Max(g => g.X + g.Width), 2);
    }

    [Fact]
    public void Shaped_lines_wrap_at_spaces_and_keep_joined_forms_on_each_line()
    {
        using var s = new Shaping();
        var wide = s.Lay("عربي عربي");
        var narrow = s.Lay("عربي عربي", width: wide.Glyphs.Max(g => g.X + g.Width) * 0.7f);
        Assert.Equal(1, wide.LineCount);
        Assert.Equal(2, narrow.LineCount);
        Assert.Equal(8, narrow.Glyphs.Count(g => g.Face!.GlyphName(g.Glyph).StartsWith("uniFE", StringComparison.Ordinal)));
    }

    [Fact]
    public void Laying_out_changing_shaped_texts_allocates_nothing_once_warm()
    {
        using var s = new Shaping();
        // a race clock and a right-to-left score line, as a HUD changes them every frame
        var texts = new[] { "Time 01:23.45", "Time 01:23.46", "الوقت 12 ثانية", "الوقت 13 ثانية", "<color=#FFD700>1 250</color> gold" };
        var output = new List<LaidGlyph>(64);
        void Round()
        {
            foreach (var t in texts)
                TextLayout.Build(t, Font.Default, 28, 10, true, true, true, TextAnchor.MiddleCenter, 1f, 300, 60, output, out _);
        }
        Round();
        Round();
        long Loop()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Round();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, Math.Min(Loop(), Loop()));
        Assert.Contains(output, g => g.Face != null);
    }

    [Fact]
    public void Odd_and_random_texts_are_laid_out_without_failing()
    {
        using var s = new Shaping();
        var output = new List<LaidGlyph>();
        var odd = new[]
        {
            "", "\n", "\n\n\n", "   ", "\u0651", "\u0651\u0651 \u064B", "(((", "\uD800", "a\uDC00b", "\u200D\u200C", "١٢٣%", "+-/:,.",
            "ل\u0627", "\u0644\n\u0627", new string('ب', 400), "عربي\u0301abc\u05D0", "<color=#FF0000>عربي</color>12<color=#00FF00>ab",
        };
        // characters of every script the game meets and some it does not, with spaces, digits, marks and line feeds
        var pool = "abcXYZ 0123456789 ,.:/%+-()[]«»\n\u0627\u0644\u0628\u064A\u0629\u0651\u064E\u05D0\u05E9\u05BC\u0928\u094D\u0915\u0E2A\u0E31\u4E2D\u3042\uAC00\u00E9\u0301\u200D";
        var random = new Random(7);
        var texts = odd.ToList();
        for (int i = 0; i < 300; i++)
        {
            var chars = new char[random.Next(1, 40)];
            for (int k = 0; k < chars.Length; k++) chars[k] = pool[random.Next(pool.Length)];
            texts.Add(new string(chars));
        }
        foreach (var text in texts)
            foreach (var (wrap, width) in new[] { (true, 120f), (false, 120f), (true, 1f) })
            {
                TextLayout.Build(text, Font.Default, 24, 8, true, wrap, true, TextAnchor.MiddleCenter, 1f, width, 60, output, out int lines);
                Assert.InRange(lines, 1, text.Length + 1);
                Assert.All(output, g => Assert.True(float.IsFinite(g.X) && float.IsFinite(g.Y) && g.Width > 0, $"glyph of {g.Codepoint:X4} in \"{text}\""));
            }
    }

    [Fact]
    public void A_glyph_outline_is_drawn_into_its_box()
    {
        var face = ShapingMetrics.Face;
        uint o = face.GlyphOf('O');
        var box = face.Box(o, 48);
        Assert.InRange(box.Width, 30, 40);
        Assert.InRange(box.Height, 34, 40);
        Assert.True(box.Top < 0, "the letter stands above the baseline");
        var pixels = new byte[box.Width * box.Height];
        face.Rasterize(o, 48, box, pixels);
        int Row(int y) => y * box.Width;
        // the ring is inked at its left and right edges halfway down, and the hole in the middle is empty
        int mid = Row(box.Height / 2);
        Assert.True(pixels[mid + 2] > 200, "left stroke");
        Assert.True(pixels[mid + box.Width - 3] > 200, "right stroke");
        Assert.Equal(0, pixels[mid + box.Width / 2]);
        Assert.Equal(0, pixels[0]);
    }

    [Fact]
    public void Without_the_shaping_library_texts_are_laid_out_letter_by_letter_with_one_log_line()
    {
        using var s = new Shaping();
        var face = ShapingMetrics.Face;
        TextShaper.LoadNative = () => throw new DllNotFoundException("Unable to load shared library 'libHarfBuzzSharp' or one of its dependencies.");
        var first = s.Lay("عربي 12");
        var second = s.Lay("fit");
        // unjoined letters, still in display order; no glyph of the face
        Assert.Equal("12\u064A\u0628\u0631\u0639", Order(first));
        Assert.All(first.Glyphs.Concat(second.Glyphs), g => Assert.Null(g.Face));
        Assert.Equal(3, second.Glyphs.Count);
        Assert.Single(s.Ui.Host.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Text shaping is off: the HarfBuzz library could not be loaded (Unable to load shared library 'libHarfBuzzSharp'", StringComparison.Ordinal));
        Assert.Null(FontFace.Open(File.ReadAllBytes(ShapingMetrics.DejaVuSans), 0, "again"));
    }
}
