using Ironwheel.Game.Equipment;

namespace Ironwheel.Game.Robots;

/// <summary>
/// A robot as a piece of equipment: its armour slots and weapon slots, kept under the caller's key followed
/// by "_armor" and "_weapon" (the player's: "player_armor_1_0", "player_weapon_1_0").
/// </summary>
public class RobotEquipment : ScriptableEquipment, ISavable
{
    public const string ARMOR = "_armor";

    public const string WEAPON = "_weapon";

    public GroupEquipment armorGroup = new() { id = 1, defaultEquipment = new[] { NullEquipment.NULL_ID } };

    public GroupEquipment weaponGroup = new() { id = 1, defaultEquipment = new[] { NullEquipment.NULL_ID } };

    public GroupEquipment ArmorGroup => armorGroup;

    public GroupEquipment WeaponGroup => weaponGroup;

    public void Load(string key, IEquipmentFabric equipmentFabric)
    {
        armorGroup.Load(key + ARMOR, equipmentFabric);
        weaponGroup.Load(key + WEAPON, equipmentFabric);
    }

    public void Save(string key)
    {
        armorGroup.Save(key + ARMOR);
        weaponGroup.Save(key + WEAPON);
    }

    public void ClearSave(string key)
    {
        armorGroup.ClearSave(key + ARMOR);
        weaponGroup.ClearSave(key + WEAPON);
    }

    /// <summary>A copy whose slots are its own and start empty.</summary>
    public override IEquipment GetClone()
    {
        var copy = Clone<RobotEquipment>();
        copy.armorGroup = (GroupEquipment)armorGroup.GetClone();
        copy.weaponGroup = (GroupEquipment)weaponGroup.GetClone();
        return copy;
    }
}
