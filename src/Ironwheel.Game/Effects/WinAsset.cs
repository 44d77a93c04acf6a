using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>The frames of the win window's celebration, in play order.</summary>
public class WinAsset : DataAsset
{
    public List<Sprite> AnimationSprites = new();
}
