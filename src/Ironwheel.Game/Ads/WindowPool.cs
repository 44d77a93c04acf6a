using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>A made interstitial window instance and the id of its window.</summary>
public sealed class WindowPool
{
    public WindowPool(string id, SceneObject interstitialWindow)
    {
        Id = id;
        this.interstitialWindow = interstitialWindow;
    }

    public string Id { get; }

    public SceneObject interstitialWindow;
}
