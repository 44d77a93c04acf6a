namespace Ironwheel.Platform;

/// <summary>Text measures the layout of texts needs; the drawing backend supplies real ones.</summary>
public interface IFontMetrics
{
    /// <summary>Distance between the tops of two lines at a size, in pixels.</summary>
    float LineHeight(Font font, float size);

    GlyphMetrics Glyph(Font font, int codepoint, float size);
}
