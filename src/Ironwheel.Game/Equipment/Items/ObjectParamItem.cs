using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>One parameter of a catalogue item.</summary>
public abstract class ObjectParamItem : DataAsset
{
    /// <summary>The parameter's value.</summary>
    public abstract object? GetParam();
}
