using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Images of equipment by id, for the image views.</summary>
public class SpriteListEquipmentFabric : ListEquipmentFabric<Sprite>
{
}
