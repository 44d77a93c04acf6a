namespace Ironwheel.Desktop;

/// <summary>Where a sprite lives in the atlas and which version of its pixels is there.</summary>
internal sealed class SpriteSlot
{
    public SpriteSlot(UiAtlas atlas, AtlasRegion? region)
    {
        Atlas = atlas;
        Region = region;
    }

    /// <summary>The atlas the region belongs to (a new window has a new atlas).</summary>
    public UiAtlas Atlas { get; }

    public AtlasRegion? Region { get; }

    public int Version { get; set; } = -1;

    /// <summary>The clear middle of the version in the atlas, in atlas texels (end exclusive); null when it has none.</summary>
    public (float X0, float Y0, float X1, float Y1)? Hollow { get; set; }
}
