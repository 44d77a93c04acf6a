namespace Ironwheel.Game.Equipment;

/// <summary>Equipment assets whose id is their place in the list.</summary>
public class ListEquipmentDatabase : ListEquipmentFabric<ScriptableEquipment>
{
}
