namespace Ironwheel.Game.Equipment;

/// <summary>A slot kept as a data asset; being equipment itself, it has an id of its own.</summary>
public abstract class AbstractEquipmentHandler : ScriptableEquipment, IEquipmentHandler
{
    public abstract IEquipment? Equip { get; }

    public abstract event Action<IEquipment?> onChangeEquip;

    public abstract IEquipment? SetEquipment(IEquipment? newEquip);

    public abstract IEquipment? Unequip();

    event Action<IEquipment?> IEquipmentHandler.OnChangeEquip
    {
        add => onChangeEquip += value;
        remove => onChangeEquip -= value;
    }
}
