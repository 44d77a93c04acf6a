using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>A window the aggregator can create: what to copy and the id it is opened by.</summary>
public class WindowAsset : DataAsset
{
    public UIPrefab? window;
    public string id = "";

    public UIPrefab? Window => window;

    public string Id => id;
}
