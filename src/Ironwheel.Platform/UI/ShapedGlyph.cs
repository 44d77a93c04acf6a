namespace Ironwheel.Platform;

/// <summary>
/// One glyph of a text as the layout works with it, in reading (logical) order: from a shaped run (a face's
/// glyph with its advance and offset in ems) or, without a face, one character measured on its own.
/// </summary>
internal struct ShapedGlyph
{
    /// <summary>The face whose glyph this is; null for a character drawn unshaped.</summary>
    public FontFace? Face;

    public uint Glyph;

    /// <summary>Index of the first character the glyph stands for.</summary>
    public int Cluster;

    /// <summary>That character (a line feed marks the end of a paragraph).</summary>
    public int Codepoint;

    /// <summary>Bidi embedding level: odd reads right to left.</summary>
    public byte Level;

    public float AdvanceEm, OffsetXEm, OffsetYEm;

    /// <summary>An unshaped combining mark: drawn over the character before it, taking no room.</summary>
    public bool Mark;
}
