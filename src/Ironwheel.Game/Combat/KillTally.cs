using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>Counts the robots and drones whose last blow the player dealt, from the scene's start.</summary>
public class KillTally : Component
{
    [NonSerialized]
    private Action<KillInfo>? onKill;

    [field: NonSerialized]
    public int PlayerKills { get; private set; }

    protected override void OnEnable() => CombatEvents.RobotDestroyed += onKill ??= OnKill;

    protected override void OnDisable()
    {
        if (onKill != null) CombatEvents.RobotDestroyed -= onKill;
    }

    private void OnKill(KillInfo kill)
    {
        if (kill.Killer != null && kill.Killer != kill.Victim && kill.Killer.CompareTag("Player")) PlayerKills++;
    }
}
