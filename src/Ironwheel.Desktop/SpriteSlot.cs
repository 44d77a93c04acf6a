namespace Ironwheel.Desktop;

/// <summary>Where a sprite lives in the atlas and which version of its pixels is there.</summary>
internal sealed class SpriteSlot
{
    public SpriteSlot(AtlasRegion? region) => Region = region;

    public AtlasRegion? Region { get; }

    public int Version { get; set; } = -1;
}
