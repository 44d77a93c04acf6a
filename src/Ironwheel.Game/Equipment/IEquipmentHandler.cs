namespace Ironwheel.Game.Equipment;

/// <summary>One slot: holds at most one piece and tells its listeners each time the piece is set.</summary>
public interface IEquipmentHandler
{
    /// <summary>Raised with the new piece (null when the slot was emptied).</summary>
    event Action<IEquipment?> OnChangeEquip;

    /// <summary>The piece held now, or null.</summary>
    IEquipment? Equip { get; }

    /// <summary>Puts <paramref name="newEquip"/> into the slot and answers the piece held before.</summary>
    IEquipment? SetEquipment(IEquipment? newEquip);

    /// <summary>Empties the slot and answers the piece held before.</summary>
    IEquipment? Unequip();
}
