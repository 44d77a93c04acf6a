namespace Ironwheel.Platform;

/// <summary>
/// The pixel rectangle a glyph's bitmap covers at one size: <see cref="Left"/> from the pen, <see cref="Top"/>
/// from the baseline (y down, so negative above it). Empty for glyphs with no outline, such as spaces.
/// </summary>
public readonly record struct GlyphBox(int Left, int Top, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
