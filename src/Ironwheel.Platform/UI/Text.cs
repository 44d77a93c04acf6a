namespace Ironwheel.Platform;

/// <summary>
/// A text in the element's rectangle: font, size, colour, alignment, wrapping, auto-shrink down to
/// <see cref="MinFontSize"/>, and rich-text colour spans. The layout is kept until something it depends on changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<LaidGlyph> glyphs = new();
    private string? laidContent;
    private Font? laidFont;
    private float laidSize, laidMin, laidWidth, laidHeight, laidSpacing;
    private bool laidShrink, laidWrap, laidRich;
    private TextAnchor laidAlignment;
    private IFontMetrics? laidMetrics;

    public string Content = "";
    public Font? Font;
    public int FontSize = 14;
    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Long lines continue on the next line; off, they run past the rectangle.</summary>
    public bool Wrap = true;

    /// <summary>Lowers the size (not below <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool AutoShrink;

    public int MinFontSize = 10;
    public bool RichText = true;
    public float LineSpacing = 1f;

    /// <summary>Size in canvas units the last layout used (smaller than <see cref="FontSize"/> after shrinking).</summary>
    public float DrawnFontSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Glyphs of the last layout, relative to the rectangle's top-left corner in screen pixels.</summary>
    public IReadOnlyList<LaidGlyph> Glyphs => glyphs;

    /// <summary>Lays the text out for its current rectangle now (drawing does this too).</summary>
    public void Refresh()
    {
        var rt = RectTransform;
        var canvas = rt?.Canvas;
        if (rt == null) return;
        var r = rt.ScreenRect;
        EnsureLayout(r.Width, r.Height, canvas?.ScaleFactor ?? 1f);
    }

    private void EnsureLayout(float width, float height, float scale)
    {
        float size = FontSize * scale, min = MinFontSize * scale;
        var metrics = Font.Metrics;
        var font = Font ?? Font.Default;
        if (ReferenceEquals(laidContent, Content) && laidFont == font && laidSize == size && laidMin == min &&
            laidWidth == width && laidHeight == height && laidShrink == AutoShrink && laidWrap == Wrap &&
            laidRich == RichText && laidAlignment == Alignment && laidSpacing == LineSpacing && laidMetrics == metrics)
            return;
        laidContent = Content;
        laidFont = font;
        laidSize = size;
        laidMin = min;
        laidWidth = width;
        laidHeight = height;
        laidShrink = AutoShrink;
        laidWrap = Wrap;
        laidRich = RichText;
        laidAlignment = Alignment;
        laidSpacing = LineSpacing;
        laidMetrics = metrics;
        float used = TextLayout.Build(Content, font, size, min, AutoShrink, Wrap, RichText, Alignment, LineSpacing,
            width, height, glyphs, out int lines);
        DrawnFontSize = used / scale;
        LineCount = lines;
    }

    protected internal override void Emit(UiDrawList list, Rect r, float alpha, float scale)
    {
        EnsureLayout(r.Width, r.Height, scale);
        var own = DrawColor(alpha);
        if (own.A <= 0f && glyphs.Count == 0) return;
        var font = Font ?? Font.Default;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var color = own;
            if (g.SpanColor is { } span)
                color = new Color(span.R * Tint.R, span.G * Tint.G, span.B * Tint.B, span.A * own.A);
            if (color.A <= 0f) continue;
            list.AddRect(new Rect(r.X + g.X, r.Y + g.Y, g.Width, g.Height), new Rect(0, 0, 1, 1), color, null);
            ref var q = ref list[list.Count - 1];
            q.Codepoint = g.Codepoint;
            q.Face = g.Face;
            q.Glyph = g.Glyph;
            q.Font = font;
            q.GlyphSize = g.Size;
        }
    }
}
