using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Shows the one object of its group whose key the configured text names (any letter case), hides the others.</summary>
public sealed class AcsEnableObject : AcsBaseBehaviour
{
    public ObjectKey[] objectKeys = { new() { Key = "Cross" }, new() { Key = "text" } };

    protected override void SetValue(string path)
    {
        var value = AcsParseData.GetElement(path);
        foreach (var entry in objectKeys)
            entry.Object?.SetActive(string.Equals(entry.Key, value, StringComparison.InvariantCultureIgnoreCase));
    }
}
