namespace Ironwheel.Platform;

/// <summary>
/// Measures of one glyph at a size, in pixels: how far the pen advances, and the glyph's box relative to
/// the pen at the top of the line (y down).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, float OffsetX, float OffsetY, float Width, float Height);
