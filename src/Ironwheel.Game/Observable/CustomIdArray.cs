using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>The keys offered when a <see cref="CustomId"/> is chosen in scene data.</summary>
public class CustomIdArray : DataAsset
{
    public string[] availableIds = Array.Empty<string>();

    public string[] AvailableIds => availableIds;
}
