using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Points a computer-driven robot at its nearest enemy: a few times a second it looks over every other
/// fighting robot in play and gives the nearest one of another side (or any other robot, in a free-for-all)
/// to its AI driver as the chase target. The side is the <see cref="BotId"/> of the robot's identity.
/// </summary>
public class EnemyChaser : Component
{
    private static readonly List<EnemyChaser> Fighters = new();

    static EnemyChaser() => StaticState.Register(Fighters.Clear);

    /// <summary>Seconds between two looks for the nearest enemy.</summary>
    public float retargetInterval = 0.5f;

    /// <summary>Every other robot is an enemy, whatever its side.</summary>
    public bool freeForAll;

    [NonSerialized]
    private AiCarController? driver;

    [NonSerialized]
    private IRobotParams? identity;

    [NonSerialized]
    private float untilRetarget;

    /// <summary>The robots that take part in the fight now (enabled, on active objects).</summary>
    public static IReadOnlyList<EnemyChaser> All => Fighters;

    /// <summary>The robot chased now, if any.</summary>
    [field: NonSerialized]
    public EnemyChaser? Target { get; private set; }

    public BotId? Side => identity?.Id;

    protected override void OnEnable()
    {
        driver = GetComponent<AiCarController>();
        identity = GetComponent<IRobotParams>();
        if (!Fighters.Contains(this)) Fighters.Add(this);
        untilRetarget = 0f;
    }

    protected override void OnDisable()
    {
        Fighters.Remove(this);
        Target = null;
        if (driver != null) driver.ChaseTarget = null;
    }

    protected override void OnPhysicsStep()
    {
        untilRetarget -= Time.FixedDeltaTime;
        if (Target != null && !Target.IsActiveAndEnabled) untilRetarget = 0f;
        if (untilRetarget > 0f) return;
        untilRetarget = retargetInterval;
        Target = Nearest();
        if (driver != null) driver.ChaseTarget = Target?.Transform;
    }

    /// <summary>Whether <paramref name="other"/> is fair game for this robot.</summary>
    public bool IsEnemy(EnemyChaser other)
    {
        if (other == this) return false;
        if (freeForAll) return true;
        var mine = Side;
        return mine == null || other.Side != mine;
    }

    private EnemyChaser? Nearest()
    {
        var position = Transform.Position;
        EnemyChaser? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Fighters.Count; i++)
        {
            var other = Fighters[i];
            if (!IsEnemy(other)) continue;
            float d = (other.Transform.Position - position).LengthSquared();
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = other;
        }
        return best;
    }
}
