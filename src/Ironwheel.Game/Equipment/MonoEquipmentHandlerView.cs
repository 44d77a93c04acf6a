using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A view of a slot on a scene object: one inner view shows the slot itself, the other the piece in it
/// (the piece as held, not what it wraps) and follows every change.
/// </summary>
public class MonoEquipmentHandlerView : View<MonoEquipmentHandler>
{
    public View? _equipView;

    public View? _equipHandlerView;

    protected override void SetModelHandler(MonoEquipmentHandler model)
    {
        base.SetModelHandler(model);
        _equipView?.SetModel(model.Equip);
        _equipHandlerView?.SetModel(model);
        model.OnChangeEquip += ShowPiece;
    }

    protected override void UnsetModelHandler(MonoEquipmentHandler model)
    {
        base.UnsetModelHandler(model);
        _equipHandlerView?.SetModel(null);
        _equipView?.SetModel(null);
        model.OnChangeEquip -= ShowPiece;
    }

    private void ShowPiece(IEquipment? piece) => _equipView?.SetModel(piece);
}
