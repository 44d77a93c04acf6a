using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A view of a slot: visible while it has a slot, it shows the piece the slot holds (what the piece wraps)
/// in its inner view and follows every change of the slot.
/// </summary>
public class EquipmentHandlerView : View<IEquipmentHandler>
{
    public View? equipmentView;

    protected override void SetModelHandler(IEquipmentHandler model)
    {
        base.SetModelHandler(model);
        SceneObject.SetActive(true);
        ShowPiece(model.Equip);
        model.OnChangeEquip += ShowPiece;
    }

    protected override void UnsetModelHandler(IEquipmentHandler model)
    {
        base.UnsetModelHandler(model);
        SceneObject.SetActive(false);
        equipmentView?.SetModel(null);
        model.OnChangeEquip -= ShowPiece;
    }

    private void ShowPiece(IEquipment? piece) => equipmentView?.SetModel(piece?.Equipment);
}
