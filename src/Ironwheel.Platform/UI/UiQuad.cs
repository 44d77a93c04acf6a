using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// One quad of interface drawing in screen pixels (origin top left): corners P0..P3 (drawn as triangles
/// 0-1-2 and 0-2-3) with texture coordinates T0..T3 normalised to the sprite or glyph (0, 0 = top left).
/// A quad with neither sprite nor glyph is a plain colour.
/// </summary>
public struct UiQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color Color;
    public Sprite? Sprite;
    public Font? Font;

    /// <summary>The character drawn, 0 for none.</summary>
    public int Codepoint;

    /// <summary>The face of a shaped glyph and its glyph number; without a face the character is drawn on its own.</summary>
    public FontFace? Face;

    public uint Glyph;

    /// <summary>Drawn glyph height in pixels, so the backend can pick a sharp glyph size.</summary>
    public float GlyphSize;
}
