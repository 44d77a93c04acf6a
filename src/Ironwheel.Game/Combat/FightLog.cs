using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Writes each robot's death to the log, with the robot whose weapon dealt it the last blow: "Destroyer (bot 2)
/// destroyed by Epic Warrior (player)", or "… destroyed by a trap" when no weapon has touched it.
/// </summary>
public class FightLog : Component
{
    [NonSerialized]
    private Action<RobotEntity>? onDie;

    /// <summary>Deaths written since the scene began.</summary>
    [field: NonSerialized]
    public int Deaths { get; private set; }

    [NonSerialized]
    private double enabledAt;

    protected override void OnEnable()
    {
        enabledAt = Time.MatchTime;
        HitPointListener.OnBotDie += onDie ??= OnBotDie;
    }

    protected override void OnDisable()
    {
        if (onDie != null) HitPointListener.OnBotDie -= onDie;
    }

    private void OnBotDie(RobotEntity robot)
    {
        Deaths++;
        var attacker = robot.GetComponent<ArmorBot>()?.LastHitBy;
        string by = attacker != null && attacker != robot.SceneObject ? attacker.Name : "a trap";
        Log.Info($"{robot.Name} destroyed by {by} at {MatchClock.Seconds(enabledAt):0.0} s.");
    }
}
