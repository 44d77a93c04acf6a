namespace Ironwheel.Platform;

/// <summary>A glyph placed by the text layout, relative to the text rectangle's top-left corner (pixels).</summary>
public struct LaidGlyph
{
    public int Codepoint;
    public float X, Y, Width, Height;
    public float Size;

    /// <summary>Colour of a rich-text span; null draws in the text's own colour.</summary>
    public Color? SpanColor;
}
