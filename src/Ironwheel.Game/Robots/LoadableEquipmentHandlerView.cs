/*
 * Keeps one view on the stand in step with an equipment slot. Binding a slot shows its present
 * piece and then listens for changes; each non-null piece releases the old view, asks the fabric
 * for a new one by original id, and binds that view to the piece's equipment. How a view is let go
 * depends on where it came from, which is remembered from creation until release.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// A stand: shows, as its child, the view instance of whatever the slot holds (a robot model, an armour
/// plate, a weapon). An emptied slot keeps the last view shown. The fabric answers an id with a view, a
/// template whose copy carries a view, or a view fabric.
/// </summary>
public class LoadableEquipmentHandlerView : View<IEquipmentHandler>
{
    public ScriptableEquipmentFabric? equipmentFabric;

    [NonSerialized]
    public View? currentView;

    [NonSerialized]
    public IEquipment? currentEquip;

    /// <summary>
    /// True when the view came from a template copy, which this stand must destroy; other views are
    /// only switched off or left to their pool.
    /// </summary>
    [NonSerialized]
    private bool madeCurrentView;

    [NonSerialized]
    private Action<IEquipment?>? onChange;

    protected override void SetModelHandler(IEquipmentHandler model)
    {
        base.SetModelHandler(model);
        // Shows the piece already in the slot, since the subscription below only brings later
        // changes.
        RefreshEquip(model.Equip);
        model.OnChangeEquip += onChange ??= RefreshEquip;
    }

    protected override void UnsetModelHandler(IEquipmentHandler model)
    {
        base.UnsetModelHandler(model);
        if (onChange != null) model.OnChangeEquip -= onChange;
        ReleaseCurrentView();
        currentEquip = null;
    }

    public void RefreshEquip(IEquipment? piece)
    {
        if (piece == null) return;
        // Release comes before the fabric is asked: if it answers with the same view again,
        // releasing afterwards would hide what was just shown.
        if (currentEquip != null) ReleaseCurrentView();
        CreateViewForEquipment(piece);
    }

    public void CreateViewForEquipment(IEquipment piece)
    {
        currentEquip = piece;
        var view = MakeView(equipmentFabric?.GetData(piece.OriginalId), out madeCurrentView);
        if (view == null)
        {
            Log.Error($"LoadableEquipmentHandlerView on '{Name}': the fabric has no view for {piece.OriginalId}.");
            return;
        }
        var t = view.Transform;
        // Drops any earlier pose, so a reused view sits exactly on the stand.
        t.SetParent(Transform, keepWorldPosition: false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
        if (!view.SceneObject.ActiveSelf) view.SceneObject.SetActive(true);
        currentView = view;
        view.SetModel(piece.Equipment);
    }

    private View? MakeView(object? answer, out bool made)
    {
        made = false;
        switch (answer)
        {
            case View view:
                return view;
            case ViewFabric viewFabric:
                return viewFabric.CreateView();
            case Template template:
                var copy = template.Instantiate(Transform);
                made = true;
                var found = copy.GetComponent<View>();
                // A copy without a view would stay under the stand, out of reach of
                // ReleaseCurrentView.
                if (found == null) SceneObject.Destroy(copy);
                return found;
            case SceneObject sceneObject:
                return sceneObject.GetComponent<View>();
            default:
                return null;
        }
    }

    private void ReleaseCurrentView()
    {
        var view = currentView;
        // Cleared before the early return, so a destroyed view is forgotten too.
        currentView = null;
        if (view == null || view.IsDestroyed) return;
        view.Release();
        if (madeCurrentView) SceneObject.Destroy(view.SceneObject);
        else if (view is not PoolView) view.SceneObject.SetActive(false);
        madeCurrentView = false;
    }
}
