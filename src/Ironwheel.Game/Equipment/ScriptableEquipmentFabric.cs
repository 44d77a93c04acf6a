using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>A fabric kept as a data asset. <see cref="Unload"/> lets go of what it cached or pooled.</summary>
public abstract class ScriptableEquipmentFabric : DataAsset, IEquipmentFabric
{
    public abstract Type DataType { get; }

    public abstract object? GetData(int index);

    public abstract void Unload();

    /// <summary>Checks the fabric's data after editing; nothing to check by default.</summary>
    protected virtual void OnValidate()
    {
    }
}
