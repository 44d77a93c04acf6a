using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A piece of equipment that owns a fixed number of slots, one per entry of <see cref="defaultEquipment"/>.
/// Slot i is saved under "{key}_{id}_{i}" (the player's armour slot: "player_armor_1_0"); an empty slot is
/// saved as -1, which every fabric answers with nothing. Every load or clone of the asset starts with
/// fresh, empty slots without listeners; <see cref="Load"/> fills them.
/// </summary>
public class GroupEquipment : ScriptableEquipment, ISavable
{
    public int[] defaultEquipment = Array.Empty<int>();

    public GroupEquipmentHandler[] equipment = Array.Empty<GroupEquipmentHandler>();

    public IReadOnlyList<IEquipmentHandler> Equipments => Slots;

    private GroupEquipmentHandler[] Slots
    {
        get
        {
            // A group made in code and never loaded gets its slots on first use.
            if (equipment.Length != defaultEquipment.Length) RebuildSlots();
            return equipment;
        }
    }

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        RebuildSlots();
    }

    private void RebuildSlots()
    {
        equipment = new GroupEquipmentHandler[defaultEquipment.Length];
        for (int i = 0; i < equipment.Length; i++) equipment[i] = new GroupEquipmentHandler();
    }

    public string SlotKey(string key, int slot) =>
        string.Concat(key, "_", id.ToString(CultureInfo.InvariantCulture), "_", slot.ToString(CultureInfo.InvariantCulture));

    public void Load(string key, IEquipmentFabric equipmentFabric)
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slotKey = SlotKey(key, i);
            var pieceId = StoredValues.ReadInt(slotKey, defaultEquipment[i]);
            var piece = equipmentFabric.GetData(pieceId) as IEquipment;
            if (piece?.Equipment is ISavable nested) nested.Load(slotKey, equipmentFabric);
            var previous = slots[i].SetEquipment(piece);
            // The group took the old piece from a fabric; a pooled one goes back now that the slot let go.
            if (!ReferenceEquals(previous, piece)) PoolEquipmentFabric.PoolEquipment.Release(previous);
        }
    }

    public void Save(string key)
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slotKey = SlotKey(key, i);
            var piece = slots[i].Equip;
            PreferenceStore.SetInt(slotKey, piece?.Id ?? NullEquipment.NULL_ID);
            if (piece?.Equipment is ISavable nested) nested.Save(slotKey);
        }
    }

    public void ClearSave(string key)
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slotKey = SlotKey(key, i);
            PreferenceStore.DeleteKey(slotKey);
            if (slots[i].Equip is ISavable nested) nested.ClearSave(slotKey);
        }
    }
}
