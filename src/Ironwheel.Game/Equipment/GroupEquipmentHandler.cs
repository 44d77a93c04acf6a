/*
 * Keeps the slot's piece in memory only; GroupEquipment does the loading and saving.
 */
namespace Ironwheel.Game.Equipment;

/// <summary>One slot of a <see cref="GroupEquipment"/>.</summary>
[Serializable]
public class GroupEquipmentHandler : IEquipmentHandler
{
    public IEquipment? equipment;

    public event Action<IEquipment?> OnChangeEquip = delegate { };

    public IEquipment? Equip => equipment;

    public IEquipment? SetEquipment(IEquipment? newEquip)
    {
        var previous = equipment;
        // Assigned before the event, so a listener reading Equip already sees the new piece.
        equipment = newEquip;
        OnChangeEquip(newEquip);
        return previous;
    }

    public IEquipment? Unequip() => SetEquipment(null);
}
