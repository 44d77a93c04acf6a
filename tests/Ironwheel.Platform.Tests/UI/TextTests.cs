/*
 * Checks how Text wraps, shrinks, aligns, colours and orders its characters. Each test opens its
 * own UiFixture, has MakeText lay out a label, and then reads what the layout left behind:
 * LineCount, DrawnFontSize and the Glyphs list. The expected numbers rest on the fixed glyph sizes
 * used without a font, so changing those sizes or the default size of 20 shifts them too.
 */
using System.Numerics;

namespace Ironwheel.Platform.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The callback runs after the defaults and before Refresh, so a test can override them and
    /// still read a finished layout.
    /// </summary>
    private static Text MakeText(UiFixture ui, string content, float w, float h, Action<Text>? configure = null)
    {
        var rt = UiFixture.AddAt(ui.Canvas.Transform, "Label", 0, 0, w, h);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 20;
        configure?.Invoke(text);
        text.Refresh();
        return text;
    }

    /// <summary>
    /// Spaces leave no glyph, so "Win 50 gold" reads back as "Win50gold".
    /// </summary>
    private static string Visible(Text t) => string.Concat(t.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));

    [Fact]
    public void Long_lines_wrap_at_spaces_and_wide_characters_anywhere()
    {
        using var ui = new UiFixture();
        // Headless glyphs: Latin 11 px wide at size 20, wide characters 20 px.
        var latin = MakeText(ui, "aaaa bbbb cccc", 110, 200);
        // "aaaa bbbb" takes 9 × 11 = 99 px and fits in 110; all fourteen characters would take
        // 154.
        Assert.Equal(2, latin.LineCount);
        // Three wide characters take 60 of the 65 px, so the eight break into 3 + 3 + 2.
        var cjk = MakeText(ui, "速度装甲武器金币", 65, 200);
        Assert.Equal(3, cjk.LineCount);
        var nowrap = MakeText(ui, "aaaa bbbb cccc", 110, 200, t => t.Wrap = false);
        Assert.Equal(1, nowrap.LineCount);
    }

    [Fact]
    public void Auto_shrink_lowers_the_size_until_the_text_fits_but_not_below_the_minimum()
    {
        using var ui = new UiFixture();
        var fits = MakeText(ui, "short", 300, 40, t => { t.AutoShrink = true; t.Wrap = false; });
        Assert.Equal(20, fits.DrawnFontSize);
        var shrunk = MakeText(ui, "a rather long title here", 150, 40, t => { t.AutoShrink = true; t.Wrap = false; t.MinFontSize = 4; });
        // At size 20 the 24 characters are 264 px wide; 150 px allows about 20 × 150 / 264 = 11.4.
        Assert.InRange(shrunk.DrawnFontSize, 4, 12);
        Assert.True(shrunk.Glyphs.Max(g => g.X + g.Width) <= 150.5f);
        // Fitting into 20 px would need a size near 1.5, so the minimum wins and the text
        // overflows.
        var floor = MakeText(ui, "a rather long title here", 20, 40, t => { t.AutoShrink = true; t.Wrap = false; t.MinFontSize = 10; });
        Assert.Equal(10, floor.DrawnFontSize);
    }

    /// <summary>
    /// The space left over is 200 − 22 = 178 by 100 − 24 = 76 px; the centre takes half of each,
    /// the lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 89f, 38f)]
    [InlineData(TextAnchor.LowerRight, 178f, 76f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float x, float lineTop)
    {
        using var ui = new UiFixture();
        // "ab" is 22 px wide, a line 24 px high, the rectangle 200×100.
        var t = MakeText(ui, "ab", 200, 100, t => t.Alignment = anchor);
        Assert.Equal(x, t.Glyphs[0].X, 2);
        Assert.Equal(lineTop + 3f, t.Glyphs[0].Y, 2);
    }

    [Fact]
    public void Colour_spans_colour_their_characters_and_the_markup_is_not_drawn()
    {
        using var ui = new UiFixture();
        var t = MakeText(ui, "Win <color=#FF0000>50</color> gold", 600, 50);
        Assert.Equal("Win50gold", Visible(t));
        var red = Color.FromBytes(255, 0, 0);
        Assert.Equal(new Color?[] { null, null, null, red, red, null, null, null, null }, t.Glyphs.Select(g => g.SpanColor));
        // A colour value that cannot be read leaves its tag in the text as plain characters, while
        // the bold tags go.
        var plain = MakeText(ui, "a <b>b</b> <color=nope>c", 600, 50, t => t.RichText = true);
        Assert.Equal("ab<color=nope>c", Visible(plain));
    }

    [Fact]
    public void Without_a_font_face_right_to_left_words_are_reversed_in_place_letter_by_letter()
    {
        // Headless runs have no faces: letters are not joined, but the display order is still the bidi order.
        using var ui = new UiFixture();
        var t = MakeText(ui, "عربي 12", 600, 50);
        // left to right: the number first, then the word from its last letter to its first
        Assert.Equal("12\u064A\u0628\u0631\u0639", Visible(t));
        Assert.True(t.Glyphs[0].X < t.Glyphs[^1].X);
        var inLatin = MakeText(ui, "Go (عربي) now", 600, 50);
        Assert.Equal("Go(\u064A\u0628\u0631\u0639)now", Visible(inLatin));
    }

    [Fact]
    public void Without_a_font_face_a_vowel_mark_sits_over_its_letter_and_takes_no_room()
    {
        using var ui = new UiFixture();
        // المدمّر: the shadda belongs to the second meem.
        var marked = MakeText(ui, "المدمّر", 600, 50);
        var plain = MakeText(ui, "المدمر", 600, 50);
        var shadda = marked.Glyphs.Single(g => g.Codepoint == 0x0651);
        // The word runs right to left, so its second meem is the leftmost.
        var meem = marked.Glyphs.Where(g => g.Codepoint == 0x0645).OrderBy(g => g.X).First();
        Assert.Equal(meem.X + meem.Width / 2, shadda.X + shadda.Width / 2, 2);
        Assert.Equal(plain.Glyphs.Max(g => g.X + g.Width), marked.Glyphs.Where(g => g.Codepoint != 0x0651).Max(g => g.X + g.Width), 2);
    }
}
