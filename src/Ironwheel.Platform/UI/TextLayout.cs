/*
 * Turns a string into positioned glyphs in stages that hand over through shared static lists.
 * Build parses and shapes the text once, then repeats BreakLines at smaller sizes until the result
 * fits or the minimum is reached. Place then walks the lines of the last attempt, orders each for
 * display and emits its glyphs, and PlaceMarks adds the vowel marks from the positions Place
 * recorded. Each call overwrites the buffers, so calls must not overlap.
 */
namespace Ironwheel.Platform;

/// <summary>
/// Lays a text out in a rectangle: markup read, Arabic joined, lines wrapped at spaces (and between wide
/// characters), each line put in display order and aligned, and with auto-shrink the size lowered until
/// the text fits. Works on the main thread with shared buffers; results go to the caller's list.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Codepoints and Colors share one index, the reading position, and must stay equally long.
    /// </summary>
    private static readonly List<int> Codepoints = new();
    private static readonly List<Color?> Colors = new();
    /// <summary>
    /// Ranges into Codepoints; End is exclusive and leaves out the newline or space that ended the
    /// line.
    /// </summary>
    private static readonly List<(int Start, int End)> Lines = new();
    /// <summary>
    /// Order maps display position to reading position; Levels is indexed by display position too.
    /// </summary>
    private static readonly List<int> Order = new();
    private static readonly List<byte> Levels = new();
    /// <summary>
    /// Pen position and advance of each base character in the current line, keyed by reading
    /// position, for PlaceMarks.
    /// </summary>
    private static readonly Dictionary<int, (float X, float Advance)> BaseX = new();

    /// <summary>The laid-out glyphs of a text; returns the pixel size used.</summary>
    public static float Build(string text, Font font, float pixelSize, float minPixelSize, bool autoShrink, bool wrap,
        bool rich, TextAnchor alignment, float lineSpacing, float width, float height, List<LaidGlyph> output, out int lineCount)
    {
        output.Clear();
        RichText.Parse(text ?? "", rich, Codepoints, Colors);
        ArabicShaper.Shape(Codepoints, Colors);
        var metrics = Font.Metrics;
        float size = Math.Max(1f, pixelSize);
        // Since size is at least 1, this clamp has a valid range, and a minimum above the wanted
        // size just means no shrinking.
        float min = Math.Clamp(minPixelSize, 1f, size);
        while (true)
        {
            float widest = BreakLines(metrics, font, size, wrap, width);
            float lineHeight = metrics.LineHeight(font, size) * lineSpacing;
            // The 0.01 absorbs rounding error. With wrapping on, only the height decides.
            bool fits = Lines.Count * lineHeight <= height + 0.01f && (wrap || widest <= width + 0.01f);
            if (!autoShrink || fits || size <= min) break;
            // Each round takes off 5 percent but at least one pixel, so the loop ends: 40 goes to
            // 38, while 14 goes to 13. Text still too big at the minimum is placed anyway and
            // overflows.
            size = Math.Max(min, size - Math.Max(1f, size * 0.05f));
        }
        Place(metrics, font, size, alignment, lineSpacing, width, height, output);
        lineCount = Lines.Count;
        return size;
    }

    private static float Advance(IFontMetrics m, Font font, int c, float size) =>
        ArabicShaper.IsTransparent(c) ? 0f : m.Glyph(font, c, size).Advance;

    /// <summary>Fills <see cref="Lines"/>; returns the widest line's width.</summary>
    private static float BreakLines(IFontMetrics m, Font font, float size, bool wrap, float width)
    {
        Lines.Clear();
        float widest = 0;
        int n = Codepoints.Count;
        int lineStart = 0;
        int lastBreak = -1;
        float x = 0;
        // Running one step past the end closes the last line without a newline; an empty text
        // therefore still yields one empty line.
        for (int i = 0; i <= n; i++)
        {
            if (i == n || Codepoints[i] == '\n')
            {
                widest = Math.Max(widest, LineWidth(m, font, size, lineStart, i));
                Lines.Add((lineStart, i));
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            int c = Codepoints[i];
            if (c == ' ') lastBreak = i;
            else if (TextScripts.IsWide(c) && i > lineStart) lastBreak = i;
            float adv = Advance(m, font, c, size);
            // Spaces may hang over the edge, and i > lineStart leaves at least one character on
            // each wrapped line, however narrow the rectangle.
            if (wrap && x + adv > width && i > lineStart && c != ' ')
            {
                // With no usable break the word is split here. For "ab cdef" at 10 pixels a
                // character and a width of 50, the e overflows: the line ends at the space, index
                // 2, and the next starts at c.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                Lines.Add((lineStart, breakAt));
                widest = Math.Max(widest, LineWidth(m, font, size, lineStart, breakAt));
                lineStart = breakAt < n && Codepoints[breakAt] == ' ' ? breakAt + 1 : breakAt;
                lastBreak = -1;
                x = 0;
                // Characters already passed since the break now belong to the new line, so their
                // width is counted again; in that example x restarts at 20, for c and d.
                for (int k = lineStart; k < i; k++) x += Advance(m, font, Codepoints[k], size);
            }
            x += adv;
        }
        return widest;
    }

    private static float LineWidth(IFontMetrics m, Font font, float size, int start, int end)
    {
        while (end > start && Codepoints[end - 1] == ' ') end--;
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(m, font, Codepoints[i], size);
        return w;
    }

    private static void Place(IFontMetrics m, Font font, float size, TextAnchor alignment, float lineSpacing,
        float width, float height, List<LaidGlyph> output)
    {
        float lineHeight = m.LineHeight(font, size) * lineSpacing;
        float total = Lines.Count * lineHeight;
        // Relies on TextAnchor being numbered row by row, three to a row: 5 gives row 1 and column
        // 2, centred vertically and flush right.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        // Text taller than the rectangle gets a negative start unless it is top-aligned: a height
        // of 40 and a total of 60 start at -10.
        float y = row switch { 0 => 0, 1 => (height - total) * 0.5f, _ => height - total };
        for (int li = 0; li < Lines.Count; li++, y += lineHeight)
        {
            var (start, end) = Lines[li];
            float w = LineWidth(m, font, size, start, end);
            float x = column switch { 0 => 0, 1 => (width - w) * 0.5f, _ => width - w };
            // The range starts at the paragraph, not the line, so a wrapped line is judged
            // together with the text before it.
            bool rtl = BidiOrder.IsRightToLeftParagraph(Codepoints, ParagraphStart(start), end);
            BidiOrder.Order(Codepoints, start, end, rtl, Order, Levels);
            BaseX.Clear();
            for (int k = 0; k < Order.Count; k++)
            {
                int i = Order[k];
                int c = Codepoints[i];
                if (ArabicShaper.IsTransparent(c)) continue;
                // Odd levels run right to left, so paired characters such as brackets are swapped
                // before the glyph is looked up.
                if (Levels[k] % 2 == 1) c = BidiOrder.Mirror(c);
                var g = m.Glyph(font, c, size);
                // Recorded under the reading index, because PlaceMarks looks for the letter before
                // a mark in reading order. Spaces are recorded too, though they emit no glyph.
                BaseX[i] = (x, g.Advance);
                if (c != ' ' && g.Width > 0)
                    output.Add(new LaidGlyph
                    {
                        Codepoint = c, X = x + g.OffsetX, Y = y + g.OffsetY, Width = g.Width, Height = g.Height,
                        Size = size, SpanColor = Colors[i],
                    });
                x += g.Advance;
            }
            PlaceMarks(m, font, size, y, start, end, output);
        }
    }

    /// <summary>
    /// Vowel marks sit centred over the letter before them (in reading order), whichever way the line
    /// runs; they take no room of their own.
    /// </summary>
    private static void PlaceMarks(IFontMetrics m, Font font, float size, float y, int start, int end, List<LaidGlyph> output)
    {
        for (int i = start; i < end; i++)
        {
            int c = Codepoints[i];
            if (!ArabicShaper.IsTransparent(c)) continue;
            int b = i - 1;
            while (b >= start && ArabicShaper.IsTransparent(Codepoints[b])) b--;
            if (b < start || !BaseX.TryGetValue(b, out var at)) continue;
            var g = m.Glyph(font, c, size);
            if (g.Width <= 0) continue;
            output.Add(new LaidGlyph
            {
                Codepoint = c, X = at.X + (at.Advance - g.Width) * 0.5f, Y = y + g.OffsetY, Width = g.Width, Height = g.Height,
                Size = size, SpanColor = Colors[i],
            });
        }
    }

    private static int ParagraphStart(int index)
    {
        int i = index;
        while (i > 0 && Codepoints[i - 1] != '\n') i--;
        return i;
    }
}
