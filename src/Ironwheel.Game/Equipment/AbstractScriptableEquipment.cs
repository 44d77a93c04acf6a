using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Equipment kept as a data asset. A clone is a new asset with the same field values.</summary>
public abstract class AbstractScriptableEquipment : DataAsset, IEquipment
{
    public abstract int Id { get; }

    public abstract int OriginalId { get; }

    public abstract IEquipment? Equipment { get; }

    public abstract IEquipment GenericOriginalEquipment { get; }

    public virtual IEquipment GetClone() => Clone<AbstractScriptableEquipment>();
}
