namespace Ironwheel.Game.Equipment;

/// <summary>A view of any piece of equipment.</summary>
public abstract class EquipmentView : EquipmentView<IEquipment>
{
}
