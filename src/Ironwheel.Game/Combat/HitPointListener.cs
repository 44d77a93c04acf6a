using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Announces a robot's death: each change that leaves its hit points at or below 0 raises
/// <see cref="OnBotDie"/> with the robot, then takes the robot out of play.
/// </summary>
public class HitPointListener : Component
{
    static HitPointListener() => StaticState.Register(() => OnBotDie = delegate { });

    public static event Action<RobotEntity> OnBotDie = delegate { };

    [NonSerialized]
    public IHitPoint? hp;

    [NonSerialized]
    private Action<IHitPoint>? onChange;
    [NonSerialized]
    private Action<float>? onValue;

    protected override void OnFirstFrame()
    {
        hp = GetComponent<IHitPoint>();
        // The written value itself is heard where the hit points offer it, ahead of their other listeners: a pool
        // that takes a dead enemy back fills its hit points again from its own handler, and a death read
        // afterwards from the hit points would be missed.
        if (hp is IObservableValue<float> value) value.OnChangeValue += onValue ??= OnChangeValue;
        else if (hp != null) hp.OnChangeHitPoint += onChange ??= OnChangeHitPoint;
    }

    protected override void OnDestroy()
    {
        if (hp is IObservableValue<float> value && onValue != null) value.OnChangeValue -= onValue;
        else if (hp != null && onChange != null) hp.OnChangeHitPoint -= onChange;
    }

    private void OnChangeHitPoint(IHitPoint changed) => OnChangeValue(changed.Value);

    private void OnChangeValue(float value)
    {
        if (value > 0f || hp is not Component component) return;
        var entity = GetComponent<RobotEntity>();
        if (entity != null) OnBotDie(entity);
        if (component.SceneObject.ActiveSelf)
            CombatEvents.RaiseKill(new KillInfo(component.SceneObject, component.GetComponent<ArmorBot>()?.LastHitBy));
        component.SceneObject.SetActive(false);
    }
}
