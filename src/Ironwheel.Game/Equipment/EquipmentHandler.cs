namespace Ironwheel.Game.Equipment;

/// <summary>
/// A slot kept as a data asset. Setting a piece always notifies, also the piece already held or nothing;
/// the piece held before is neither reverted nor destroyed, only handed back to the caller. A clone starts
/// without listeners.
/// </summary>
public class EquipmentHandler : AbstractEquipmentHandler
{
    public IEquipment? equip;

    public override event Action<IEquipment?> onChangeEquip = delegate { };

    public override IEquipment? Equip => equip;

    public override IEquipment? SetEquipment(IEquipment? newEquip)
    {
        var previous = equip;
        equip = newEquip;
        onChangeEquip(newEquip);
        return previous;
    }

    public override IEquipment? Unequip() => SetEquipment(null);

    /// <summary>A copy holding the same piece, heard by nobody yet: the original's listeners stay its own.</summary>
    public override IEquipment GetClone()
    {
        var copy = (EquipmentHandler)base.GetClone();
        copy.onChangeEquip = delegate { };
        return copy;
    }
}
