namespace Ironwheel.Game.UI;

/// <summary>Where the aggregator takes window assets from.</summary>
public enum TypeLoad
{
    InspectorLoad = 0,
    ResourceLoad = 1,
}
