namespace Ironwheel.Platform;

/// <summary>Text measures the layout of texts needs; the drawing backend supplies real ones.</summary>
public interface IFontMetrics
{
    /// <summary>Distance between the tops of two lines at a size, in pixels.</summary>
    float LineHeight(Font font, float size);

    /// <summary>Measures of one character drawn on its own (runs without a face).</summary>
    GlyphMetrics Glyph(Font font, int codepoint, float size);

    /// <summary>The face that shapes and draws the character in this font, or null to measure it on its own.</summary>
    FontFace? FaceFor(Font font, int codepoint) => null;

    /// <summary>Pixels per em of a face at a text size (every face of a font is drawn to the same em).</summary>
    float PixelsPerEm(Font font, float size) => size;

    /// <summary>Where a shaped glyph's bitmap lies from the pen at the top of the line (y down), and its size; the
    /// advance is the shaper's.</summary>
    GlyphMetrics ShapedGlyph(Font font, FontFace face, uint glyph, float size) => default;
}
