using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Shows slot i of a group in view i of its list; views beyond the group's slots are left empty.</summary>
public class GroupEquipmentView : EquipmentView<GroupEquipment>
{
    public List<View?> equipmentViews = new();

    protected override void SetModelHandler(GroupEquipment model)
    {
        base.SetModelHandler(model);
        var slots = model.Equipments;
        if (slots.Count > equipmentViews.Count)
            Log.Error($"{Name}: {equipmentViews.Count} views cannot show the {slots.Count} slots of group {model.Id}.");
        for (int i = 0; i < equipmentViews.Count; i++)
            equipmentViews[i]?.SetModel(i < slots.Count ? slots[i] : null);
    }

    protected override void UnsetModelHandler(GroupEquipment model)
    {
        base.UnsetModelHandler(model);
        var shown = Math.Min(model.Equipments.Count, equipmentViews.Count);
        for (int i = 0; i < shown; i++) equipmentViews[i]?.SetModel(null);
    }
}
