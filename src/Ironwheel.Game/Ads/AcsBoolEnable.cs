using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Shows its objects when the configured value is true, hides them otherwise (or when it is missing).</summary>
public sealed class AcsBoolEnable : AcsBaseBehaviour
{
    public SceneObject?[] obj = Array.Empty<SceneObject?>();

    protected override void SetValue(string path)
    {
        bool on = OffersConfig.Bool(AcsParseData.GetElementData(path)) ?? false;
        foreach (var o in obj) o?.SetActive(on);
    }
}
