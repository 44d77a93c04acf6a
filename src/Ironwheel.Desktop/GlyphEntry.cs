namespace Ironwheel.Desktop;

/// <summary>A rasterised glyph at one of the atlas's sizes: its place in the atlas and its measures in pixels at that size.</summary>
internal readonly record struct GlyphEntry(AtlasRegion Region, bool HasBitmap, float Advance, float OffsetX, float OffsetY, float Width, float Height);
