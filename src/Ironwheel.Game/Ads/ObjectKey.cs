using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>A scene object and the configuration text that selects it.</summary>
public sealed class ObjectKey
{
    public SceneObject? Object;
    public string Key = "";
}
