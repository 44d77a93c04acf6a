using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment;

/// <summary>A view through which others put a piece into the slot it shows.</summary>
public class SetEquipmentHandlerView : View<IEquipmentHandler>
{
    /// <summary>Puts <paramref name="equipment"/> into the slot and answers the piece held before; without a slot, nothing.</summary>
    public IEquipment? SetEquipment(IEquipment? equipment) => model?.SetEquipment(equipment);
}
