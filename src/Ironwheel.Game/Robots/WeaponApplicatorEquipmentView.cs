using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;

namespace Ironwheel.Game.Robots;

/// <summary>
/// A weapon piece on a robot: while shown, the piece reads and changes the robot's own values under the
/// listed ids (a damage bonus, say), sharing the very same value objects.
/// </summary>
public class WeaponApplicatorEquipmentView : View<IObservableProvider>
{
    public List<CustomId> transitionValueIds = new();

    public MonoObservableProvider? parentObservableProvider;

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        if (parentObservableProvider == null && Transform.Parent != null)
            parentObservableProvider = Transform.Parent.SceneObject.GetComponentInParent<MonoObservableProvider>(includeInactive: true);
        if (parentObservableProvider == null) return;
        for (int i = 0; i < transitionValueIds.Count; i++)
        {
            var key = transitionValueIds[i].CurrentId;
            if (!parentObservableProvider.TryGetObservableValue(key, out var shared) || shared == null) continue;
            if (model.HasObservableValue(key)) model.DeleteObservableValue(key);
            model.SetObservableValue(key, shared);
        }
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        for (int i = 0; i < transitionValueIds.Count; i++)
        {
            var key = transitionValueIds[i].CurrentId;
            if (model.HasObservableValue(key)) model.DeleteObservableValue(key);
        }
    }
}
