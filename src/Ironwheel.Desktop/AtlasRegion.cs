namespace Ironwheel.Desktop;

/// <summary>A rectangle of the interface atlas, in texels.</summary>
internal readonly record struct AtlasRegion(int X, int Y, int Width, int Height);
