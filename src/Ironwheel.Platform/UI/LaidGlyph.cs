namespace Ironwheel.Platform;

/// <summary>A glyph placed by the text layout, relative to the text rectangle's top-left corner (pixels).</summary>
public struct LaidGlyph
{
    /// <summary>The character drawn; of a shaped glyph, the first character it stands for.</summary>
    public int Codepoint;

    /// <summary>The face of a shaped glyph and its glyph number there; null for a character drawn on its own.</summary>
    public FontFace? Face;

    public uint Glyph;
    public float X, Y, Width, Height;
    public float Size;

    /// <summary>Colour of a rich-text span; null draws in the text's own colour.</summary>
    public Color? SpanColor;
}
