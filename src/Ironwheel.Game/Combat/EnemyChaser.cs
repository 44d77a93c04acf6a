using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// The fighting mind of a computer-driven robot: a few times a second it looks over every other fighting
/// robot in play and gives the nearest one of another side (or any other robot, in a free-for-all) to its AI
/// driver as the chase target; and whenever its probe ahead (<see cref="CheckNearBot"/>) sees a robot, it
/// swings its weapon (the first <see cref="Weapon"/> among its children, which may appear later, when the
/// robot's model is shown). The side is the <see cref="BotId"/> of the robot's identity.
/// </summary>
public class EnemyChaser : Component
{
    private static readonly List<EnemyChaser> Fighters = new();

    static EnemyChaser() => StaticState.Register(Fighters.Clear);

    /// <summary>Seconds between two looks for the nearest enemy.</summary>
    public float retargetInterval = 0.5f;

    /// <summary>Every other robot is an enemy, whatever its side.</summary>
    public bool freeForAll;

    /// <summary>Drive at the nearest enemy; off, the driver keeps to its route and the robot only swings at robots it meets.</summary>
    public bool chase = true;

    [NonSerialized]
    private AiCarController? driver;

    [NonSerialized]
    private IRobotParams? identity;

    [NonSerialized]
    private float untilRetarget;

    [NonSerialized]
    private CheckNearBot? probe;

    [NonSerialized]
    private Weapon? weapon;

    /// <summary>Attack when the probe sees a robot ahead (off: only chase).</summary>
    public bool attackWhenNear = true;

    /// <summary>The probe reaches as far as the weapon, at least this far.</summary>
    public float minimumProbeDistance = 1.3f;

    /// <summary>The weapon it swings, once the model shows one.</summary>
    public Weapon? Weapon => weapon;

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
        probe = GetComponent<CheckNearBot>();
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
        if (attackWhenNear && weapon != null && probe != null && probe.NearBot && weapon.IsActiveAndEnabled) weapon.AttackFromFixedUpdate();
        untilRetarget -= Time.FixedDeltaTime;
        if (Target != null && !Target.IsActiveAndEnabled) untilRetarget = 0f;
        if (untilRetarget > 0f) return;
        untilRetarget = retargetInterval;
        if (weapon == null || weapon.IsDestroyed) FindWeapon();
        Target = Nearest();
        if (driver != null && chase) driver.ChaseTarget = Target?.Transform;
    }

    /// <summary>Whether <paramref name="other"/> is fair game for this robot.</summary>
    public bool IsEnemy(EnemyChaser other)
    {
        if (other == this) return false;
        if (freeForAll) return true;
        var mine = Side;
        return mine == null || other.Side != mine;
    }

    private void FindWeapon()
    {
        weapon = SceneObject.GetComponentInChildren<Weapon>();
        if (weapon != null && probe != null) probe.RayDistance = MathF.Max(minimumProbeDistance, weapon.RayDistance);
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
