using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A slot on a scene object (the garage's robot slot). Empty until its object is created, when it takes
/// <see cref="defaultEquipment"/> unless something was put in before.
/// </summary>
public class MonoEquipmentHandler : Component, IEquipmentHandler
{
    public ScriptableEquipment? defaultEquipment;

    public IEquipment? equip;

    public event Action<IEquipment?> OnChangeEquip = delegate { };

    public IEquipment? Equip => equip;

    protected override void OnCreate()
    {
        if (equip == null) SetEquipment(defaultEquipment);
    }

    public IEquipment? SetEquipment(IEquipment? newEquip)
    {
        var previous = equip;
        equip = newEquip;
        OnChangeEquip(newEquip);
        return previous;
    }

    public IEquipment? Unequip() => SetEquipment(null);
}
