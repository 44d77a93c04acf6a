using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Window assets from the resource folder, one per id under <see cref="PATH"/>.</summary>
public class LoadWindowResource : Component, ILoadableWindow
{
    public const string PATH = "WindowAssets/";

    public WindowAsset? GetWindowAsset(string idWindow) => ResourceFolder.Load<WindowAsset>(PATH + idWindow);
}
