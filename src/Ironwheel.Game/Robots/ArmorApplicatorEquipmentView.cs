using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;

namespace Ironwheel.Game.Robots;

/// <summary>
/// An armour piece on a robot: while shown, the piece's armour is added to the robot's maximum armour and
/// current armour. Taking it off lowers the maximum again; the current armour stays until the robot re-arms.
/// Without a robot set in the scene, the nearest provider up the piece's parents is the robot's.
/// </summary>
public class ArmorApplicatorEquipmentView : View<IObservableProvider>
{
    public MonoObservableProvider? observableProvider;

    public CustomId armorId;

    public CustomId maxArmorId;

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        var robot = Robot();
        if (robot == null) return;
        Add(robot, model, maxArmorId.CurrentId, 1f);
        Add(robot, model, armorId.CurrentId, 1f);
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        var robot = Robot();
        if (robot != null) Add(robot, model, maxArmorId.CurrentId, -1f);
    }

    private MonoObservableProvider? Robot()
    {
        if (observableProvider == null && Transform.Parent != null)
            observableProvider = Transform.Parent.SceneObject.GetComponentInParent<MonoObservableProvider>(includeInactive: true);
        return observableProvider;
    }

    private static void Add(IObservableProvider robot, IObservableProvider piece, string key, float sign)
    {
        if (robot.TryGetObservableValue<float>(key, out var target) && piece.TryGetObservableValue<float>(key, out var value))
            target.Value += sign * value.Value;
    }
}
