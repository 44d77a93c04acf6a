/*
 * Turns a string into positioned glyphs through a chain of static lists that each step fills for
 * the next. Build parses the text into Codepoints and Colors, Itemise turns those into Items once,
 * BreakLines cuts Items into Lines for each size tried, and Place writes the caller's list from
 * the last cut. Items stay in reading order until Place reorders one line at a time, and each
 * item's Cluster leads back to its character and colour. Because the lists are shared, a second
 * Build must not start before the first has returned.
 */
namespace Ironwheel.Platform;

/// <summary>
/// Lays a text out in a rectangle: markup read; each paragraph given its bidi levels and cut into runs of one
/// level, script and face, which are shaped (joined letters, ligatures, placed marks); lines wrapped at spaces
/// (and between wide characters); each line put in display order and aligned; and with auto-shrink the size
/// lowered until the text fits. A run with no face (headless, a script no font has, or shaping off) is measured
/// character by character. Works on the main thread with shared buffers; results go to the caller's list.
/// </summary>
public static class TextLayout
{
    private static readonly List<int> Codepoints = new();
    private static readonly List<Color?> Colors = new();
    /// <summary>
    /// One level per entry of Codepoints, not per item.
    /// </summary>
    private static readonly List<byte> Levels = new();
    /// <summary>
    /// Item indices differ from character indices once shaping has merged or split characters, so
    /// look up colours and levels through Cluster.
    /// </summary>
    private static readonly List<ShapedGlyph> Items = new();
    /// <summary>
    /// Half-open ranges of item indices. The newline or space a line was broken at lies outside its
    /// range, but other trailing spaces may still be inside.
    /// </summary>
    private static readonly List<(int Start, int End)> Lines = new();
    private static readonly List<int> Order = new();
    private static readonly List<byte> LineLevels = new();
    /// <summary>
    /// Pen position of each item, by item index. NaN means no unshaped character was placed there,
    /// which PlaceMarks tests before it hangs a mark on one.
    /// </summary>
    private static readonly List<float> PlacedX = new();
    private static readonly List<float> PlacedAdvance = new();

    /// <summary>The laid-out glyphs of a text; returns the pixel size used.</summary>
    public static float Build(string text, Font font, float pixelSize, float minPixelSize, bool autoShrink, bool wrap,
        bool rich, TextAnchor alignment, float lineSpacing, float width, float height, List<LaidGlyph> output, out int lineCount)
    {
        output.Clear();
        RichText.Parse(text ?? "", rich, Codepoints, Colors);
        var metrics = Font.Metrics;
        // Done once, outside the size loop: runs do not depend on the size, and shaped advances
        // are kept in ems, so a smaller size only needs new line breaks.
        Itemise(metrics, font);
        float size = Math.Max(1f, pixelSize);
        // A minimum above the starting size is lowered to it, which keeps the clamp's bounds in
        // order and simply means no shrinking.
        float min = Math.Clamp(minPixelSize, 1f, size);
        while (true)
        {
            float widest = BreakLines(metrics, font, size, wrap, width);
            float lineHeight = metrics.LineHeight(font, size) * lineSpacing;
            // When wrapping, only the height decides, since BreakLines has already cut lines to
            // the width. The 0.01 absorbs float rounding.
            bool fits = Lines.Count * lineHeight <= height + 0.01f && (wrap || widest <= width + 0.01f);
            if (!autoShrink || fits || size <= min) break;
            // Steps are 5 %, but at least one pixel: 40 goes to 38, then 36.1, and from 20 down it
            // drops by 1. The minimum itself is still tried, and is kept even when the text does
            // not fit.
            size = Math.Max(min, size - Math.Max(1f, size * 0.05f));
        }
        Place(metrics, font, size, alignment, lineSpacing, width, height, output);
        lineCount = Lines.Count;
        return size;
    }

    // ---- paragraphs, levels and runs ----

    private static void Itemise(IFontMetrics metrics, Font font)
    {
        Items.Clear();
        Levels.Clear();
        int n = Codepoints.Count;
        for (int i = 0; i < n; i++) Levels.Add(0);
        int start = 0;
        // For "a\nb" the ranges are [0, 1) and [2, 3). A range may be empty, as after a final
        // newline, and then adds no items.
        while (start <= n)
        {
            int end = start;
            while (end < n && Codepoints[end] != '\n') end++;
            bool rtl = BidiOrder.IsRightToLeftParagraph(Codepoints, start, end);
            BidiOrder.Levels(Codepoints, start, end, rtl, Levels);
            Runs(metrics, font, start, end);
            if (end < n)
            {
                Levels[end] = (byte)(rtl ? 1 : 0);
                // The newline gets a faceless item of its own, outside any run, because BreakLines
                // finds forced breaks by looking for it.
                Items.Add(new ShapedGlyph { Cluster = end, Codepoint = '\n', Level = Levels[end] });
            }
            start = end + 1;
        }
    }

    /// <summary>Cuts a paragraph into runs of one level, one script and one face and shapes each.</summary>
    private static void Runs(IFontMetrics metrics, Font font, int start, int end)
    {
        int i = start;
        while (i < end)
        {
            byte level = Levels[i];
            int script = TextScripts.ScriptOf(Codepoints[i]);
            var face = metrics.FaceFor(font, Codepoints[i]);
            int j = i + 1;
            for (; j < end && Levels[j] == level; j++)
            {
                int c = Codepoints[j];
                int s = TextScripts.ScriptOf(c);
                if (s > TextScripts.InheritedScript)
                {
                    if (script <= TextScripts.InheritedScript)
                    {
                        // the run began with spaces or digits: the first letter decides its script and face
                        var letterFace = metrics.FaceFor(font, c);
                        // In "12 a" the run starts with the face of the digits. At the letter it
                        // may switch to the letter's face only if that face also has the
                        // characters already taken; otherwise the run ends before the letter.
                        if (letterFace != face && !(letterFace != null && AllIn(letterFace, i, j))) break;
                        face = letterFace;
                        script = s;
                        continue;
                    }
                    if (s != script) break;
                }
                // marks stay with their letter; spaces and punctuation with the run when its face has them
                if (s == TextScripts.InheritedScript && face != null) continue;
                if (s == TextScripts.CommonScript && face != null && face.Has(c)) continue;
                // Reached by letters of the run's own script, by common characters its face lacks,
                // and by runs with no face. They stay only if they would be given the same face.
                if (metrics.FaceFor(font, c) != face) break;
            }
            // The range holds at least one character, as j starts at i + 1. The shaper relies on
            // that when it clamps clusters to end - 1, and the outer loop relies on it to move on.
            if (face != null && TextShaper.Available) TextShaper.Shape(face, Codepoints, i, j, level, Items);
            else Unshaped(i, j, level);
            i = j;
        }
    }

    private static bool AllIn(FontFace face, int start, int end)
    {
        for (int k = start; k < end; k++)
            if (!face.Has(Codepoints[k])) return false;
        return true;
    }

    private static void Unshaped(int start, int end, byte level)
    {
        for (int k = start; k < end; k++)
        {
            int c = Codepoints[k];
            // Face stays null, which is how Advance and Place tell these items from shaped ones.
            // With one item per character, the cluster is the character's own index.
            Items.Add(new ShapedGlyph { Cluster = k, Codepoint = c, Level = level, Mark = TextScripts.IsMark(c) });
        }
    }

    private static float Advance(IFontMetrics m, Font font, in ShapedGlyph g, float size)
    {
        if (g.Face != null) return g.AdvanceEm * m.PixelsPerEm(font, size);
        // Zero width here matches Place, which does not move the pen for a mark.
        if (g.Mark || g.Codepoint == '\n') return 0f;
        return m.Glyph(font, g.Codepoint, size).Advance;
    }

    // ---- lines ----

    /// <summary>Fills <see cref="Lines"/> with ranges of <see cref="Items"/>; returns the widest line's width.</summary>
    private static float BreakLines(IFontMetrics m, Font font, float size, bool wrap, float width)
    {
        Lines.Clear();
        float widest = 0;
        int n = Items.Count;
        int lineStart = 0;
        int lastBreak = -1;
        float x = 0;
        for (int i = 0; i <= n; i++)
        {
            // The extra pass at i == n closes the last line the same way a newline does, so even
            // an empty text yields one line, and "a\n" yields two.
            if (i == n || Items[i].Codepoint == '\n')
            {
                widest = Math.Max(widest, LineWidth(m, font, size, lineStart, i));
                Lines.Add((lineStart, i));
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            int c = Items[i].Codepoint;
            // A space is itself the break and is dropped there, while a wide character allows a
            // break before it, provided it starts a new cluster.
            if (c == ' ') lastBreak = i;
            else if (TextScripts.IsWide(c) && i > lineStart && Items[i].Cluster != Items[i - 1].Cluster) lastBreak = i;
            float adv = Advance(m, font, Items[i], size);
            // Spaces may run past the edge because they are trimmed later. Items without width
            // stay with what precedes them, and i > lineStart guarantees each line at least one
            // item, however narrow the rectangle.
            if (wrap && x + adv > width && i > lineStart && c != ' ' && adv > 0)
            {
                // With width 50 and 10 per character, "abc defg" overflows at "e" (item 5). The
                // break falls on the space (3), giving the line [0, 3), and the next starts at 4.
                // A word with no break before it is cut at i.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                // never between a glyph and the marks or ligature parts of its cluster
                while (breakAt > lineStart + 1 && Items[breakAt].Cluster == Items[breakAt - 1].Cluster) breakAt--;
                Lines.Add((lineStart, breakAt));
                widest = Math.Max(widest, LineWidth(m, font, size, lineStart, breakAt));
                lineStart = breakAt < n && Items[breakAt].Codepoint == ' ' ? breakAt + 1 : breakAt;
                lastBreak = -1;
                x = 0;
                // Items between the break and i were already passed, so their width is counted
                // again for the new line: 10 for the "d" in the example above.
                for (int k = lineStart; k < i; k++) x += Advance(m, font, Items[k], size);
            }
            x += adv;
        }
        return widest;
    }

    /// <summary>
    /// Works in reading order, so it must run before reordering, when the trailing spaces are still
    /// at the end of the range.
    /// </summary>
    private static int TrimmedEnd(int start, int end)
    {
        while (end > start && Items[end - 1].Codepoint == ' ') end--;
        return end;
    }

    private static float LineWidth(IFontMetrics m, Font font, float size, int start, int end)
    {
        end = TrimmedEnd(start, end);
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(m, font, Items[i], size);
        return w;
    }

    // ---- placing ----

    private static void Place(IFontMetrics m, Font font, float size, TextAnchor alignment, float lineSpacing,
        float width, float height, List<LaidGlyph> output)
    {
        float lineHeight = m.LineHeight(font, size) * lineSpacing;
        float perEm = m.PixelsPerEm(font, size);
        float total = Lines.Count * lineHeight;
        // Relies on the anchor values running row by row, three to a row: 5 gives row 1, column 2,
        // which is middle right.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        // Text taller than the rectangle gives a negative start when centred or at the bottom:
        // height 40 with total 60 starts at -10 when centred.
        float y = row switch { 0 => 0, 1 => (height - total) * 0.5f, _ => height - total };
        PlacedX.Clear();
        PlacedAdvance.Clear();
        for (int i = 0; i < Items.Count; i++)
        {
            // Filled for all items up front because the loop below writes by item index in display
            // order, not in sequence.
            PlacedX.Add(float.NaN);
            PlacedAdvance.Add(0);
        }
        for (int li = 0; li < Lines.Count; li++, y += lineHeight)
        {
            var (start, rawEnd) = Lines[li];
            int end = TrimmedEnd(start, rawEnd);
            float w = LineWidth(m, font, size, start, end);
            float x = column switch { 0 => 0, 1 => (width - w) * 0.5f, _ => width - w };
            LineLevels.Clear();
            for (int i = start; i < end; i++) LineLevels.Add(Items[i].Level);
            // Order holds positions within the trimmed line, hence the start added to each below.
            BidiOrder.Reorder(LineLevels, Order);
            bool marks = false;
            for (int k = 0; k < Order.Count; k++)
            {
                int i = start + Order[k];
                var item = Items[i];
                if (item.Face != null)
                {
                    var box = m.ShapedGlyph(font, item.Face, item.Glyph, size);
                    // A glyph with an empty box, such as a space, draws nothing but still moves
                    // the pen by its advance.
                    if (box.Width > 0)
                        output.Add(new LaidGlyph
                        {
                            Codepoint = item.Codepoint, Face = item.Face, Glyph = item.Glyph,
                            X = x + item.OffsetXEm * perEm + box.OffsetX, Y = y + box.OffsetY - item.OffsetYEm * perEm,
                            Width = box.Width, Height = box.Height, Size = size, SpanColor = Colors[item.Cluster],
                        });
                    x += item.AdvanceEm * perEm;
                    continue;
                }
                if (item.Mark)
                {
                    // Marks wait until the line is done: in a right-to-left stretch the mark comes
                    // up before its letter, whose position is not known yet.
                    marks = true;
                    continue;
                }
                // Odd levels run right to left, where a bracket has to be drawn as its mirror
                // image. Shaped items took the branch above and are not mirrored here.
                int c = item.Level % 2 == 1 ? BidiOrder.Mirror(item.Codepoint) : item.Codepoint;
                var g = m.Glyph(font, c, size);
                PlacedX[i] = x;
                PlacedAdvance[i] = g.Advance;
                if (c != ' ' && g.Width > 0)
                    output.Add(new LaidGlyph
                    {
                        Codepoint = c, X = x + g.OffsetX, Y = y + g.OffsetY, Width = g.Width, Height = g.Height,
                        Size = size, SpanColor = Colors[item.Cluster],
                    });
                x += g.Advance;
            }
            if (marks) PlaceMarks(m, font, size, y, start, end, output);
        }
    }

    /// <summary>
    /// Unshaped marks sit centred over the character before them (in reading order), whichever way the line
    /// runs; they take no room of their own.
    /// </summary>
    private static void PlaceMarks(IFontMetrics m, Font font, float size, float y, int start, int end, List<LaidGlyph> output)
    {
        for (int i = start; i < end; i++)
        {
            var item = Items[i];
            if (!item.Mark) continue;
            // Walks back over other marks to their common letter: with a letter at 5 and marks at
            // 6 and 7, both marks reach 5.
            int b = i - 1;
            while (b >= start && Items[b].Mark) b--;
            // A mark is not drawn when its line has no character before it, or when that character
            // was shaped and so left no position.
            if (b < start || float.IsNaN(PlacedX[b])) continue;
            var g = m.Glyph(font, item.Codepoint, size);
            if (g.Width <= 0) continue;
            // Centred in the letter's advance, not its drawn box: a letter at 100 with advance 10
            // puts a mark 4 wide at 103.
            output.Add(new LaidGlyph
            {
                Codepoint = item.Codepoint, X = PlacedX[b] + (PlacedAdvance[b] - g.Width) * 0.5f, Y = y + g.OffsetY,
                Width = g.Width, Height = g.Height, Size = size, SpanColor = Colors[item.Cluster],
            });
        }
    }
}
