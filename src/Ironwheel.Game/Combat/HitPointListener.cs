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

    protected override void OnFirstFrame()
    {
        hp = GetComponent<IHitPoint>();
        if (hp != null) hp.OnChangeHitPoint += onChange ??= OnChangeHitPoint;
    }

    protected override void OnDestroy()
    {
        if (hp != null && onChange != null) hp.OnChangeHitPoint -= onChange;
    }

    private void OnChangeHitPoint(IHitPoint changed)
    {
        if (changed.Value > 0f || changed is not Component component) return;
        var entity = GetComponent<RobotEntity>();
        if (entity != null) OnBotDie(entity);
        if (component.SceneObject.ActiveSelf)
            CombatEvents.RaiseKill(new KillInfo(component.SceneObject, component.GetComponent<ArmorBot>()?.LastHitBy));
        component.SceneObject.SetActive(false);
    }
}
