using Ironwheel.Game.Combat;
using Ironwheel.Game.Equipment;

namespace Ironwheel.Game.Robots;

/// <summary>A weapon item's view that names its weapon; showing an item does nothing more.</summary>
public class WeaponControl : EquipmentView
{
    public Weapon? weapon;
}
