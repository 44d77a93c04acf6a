namespace Ironwheel.Platform;

/// <summary>Fixed proportions for runs without a window: wide characters are one size wide, others 0.55.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();

    public float LineHeight(Font font, float size) => size * 1.2f;

    public GlyphMetrics Glyph(Font font, int codepoint, float size)
    {
        float advance = (TextScripts.IsWide(codepoint) ? 1f : 0.55f) * size;
        if (codepoint == ' ') return new GlyphMetrics(advance, 0, 0, 0, 0);
        return new GlyphMetrics(advance, 0, size * 0.15f, advance, size * 0.9f);
    }
}
