/*
 * Passes a piece on to each non-null entry of equipmentViews and clears them again with null; the
 * base class unwraps first, so they receive what a wrapper holds.
 */
namespace Ironwheel.Game.Equipment;

/// <summary>Shows one piece in several views at once.</summary>
public class ComplexEquipmentView : EquipmentView
{
    public EquipmentView?[] equipmentViews = Array.Empty<EquipmentView?>();

    protected override void SetModelHandler(IEquipment model)
    {
        base.SetModelHandler(model);
        foreach (var view in equipmentViews) view?.SetModel(model);
    }

    protected override void UnsetModelHandler(IEquipment model)
    {
        base.UnsetModelHandler(model);
        foreach (var view in equipmentViews) view?.SetModel(null);
    }
}
