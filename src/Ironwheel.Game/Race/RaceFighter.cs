using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// A racing robot's fighting: it swings its weapon whenever its probe sees a robot ahead, and a computer
/// driver swerves at a robot just ahead of it for a moment (a ram and a blow on the way) before it goes back
/// to racing along the route. Every racer, the player's too, can be the one swerved at.
/// </summary>
public class RaceFighter : Component
{
    private static readonly List<RaceFighter> Racers = new();

    static RaceFighter() => StaticState.Register(Racers.Clear);

    /// <summary>Swing the weapon when a robot is near ahead (off for the player's own, which swings on the attack action).</summary>
    public bool autoAttack = true;

    /// <summary>Swerve at robots ahead (only for a car with a computer driver).</summary>
    public bool swerve = true;

    /// <summary>How near ahead another robot must be to swerve at it.</summary>
    public float engageDistance = 14f;

    /// <summary>Cosine of the widest angle off the nose at which it swerves.</summary>
    public float engageCone = 0.8f;

    public float maxSwerveSeconds = 2.5f;

    public float swerveCooldown = 5f;

    /// <summary>Seconds of racing before the first swerve, so the start's pack sorts itself out first.</summary>
    public float startGrace = 8f;

    /// <summary>The weapon's chance of an outright kill counts (off: every blow is a normal or critical one).</summary>
    public bool outrightKills = true;

    /// <summary>Seconds a robot must stay in the probe's sight before the racer swings at it (its reaction, 0: at once).</summary>
    public float attackReaction;

    [NonSerialized]
    private float seenFor;

    /// <summary>Seconds of racing before a computer racer swings at all: the car just ahead on the grid is no target.</summary>
    public float attackGrace = 2.5f;

    [NonSerialized]
    private AiCarController? driver;

    [NonSerialized]
    private CheckNearBot? probe;

    [NonSerialized]
    private Weapon? weapon;

    [NonSerialized]
    private float swerveTime;

    [NonSerialized]
    private float cooldown;

    [NonSerialized]
    private float untilLook;

    [NonSerialized]
    private float raced;

    /// <summary>The racer swerved at now, if any.</summary>
    [field: NonSerialized]
    public RaceFighter? Target { get; private set; }

    public static IReadOnlyList<RaceFighter> All => Racers;

    /// <summary>
    /// Ends the fighting once the race has its result: every racer drives on to the finish, but nobody swings
    /// or swerves at another behind the result window.
    /// </summary>
    public static void CeaseFire()
    {
        for (int i = 0; i < Racers.Count; i++)
        {
            var racer = Racers[i];
            racer.autoAttack = false;
            racer.swerve = false;
            racer.StopSwerve();
        }
    }

    protected override void OnEnable()
    {
        driver = GetComponent<AiCarController>();
        probe = GetComponent<CheckNearBot>();
        if (!Racers.Contains(this)) Racers.Add(this);
    }

    protected override void OnDisable()
    {
        Racers.Remove(this);
        StopSwerve();
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        if (weapon == null || weapon.IsDestroyed)
        {
            weapon = SceneObject.GetComponentInChildren<Weapon>();
            if (weapon != null && probe != null) probe.RayDistance = MathF.Max(probe.RayDistance, weapon.RayDistance);
        }
        bool racing = driver?.Car is not { UserControl: false };
        if (racing) raced += dt;
        // the weapon's values come with its item and may be set again as it changes: kept off here each step
        if (!outrightKills && weapon != null) weapon.ExterminationChance = 0f;
        seenFor = probe != null && probe.NearBot ? seenFor + dt : 0f;
        if (autoAttack && raced >= attackGrace && seenFor >= attackReaction && weapon != null && weapon.IsActiveAndEnabled) weapon.AttackFromFixedUpdate();
        if (!swerve || driver == null || driver.Finished || driver.Car is not { UserControl: true }) return;
        if (raced < startGrace) return;
        if (Target != null)
        {
            swerveTime += dt;
            if (swerveTime > maxSwerveSeconds || !Target.IsActiveAndEnabled || !Ahead(Target, engageDistance * 1.5f)) StopSwerve();
            return;
        }
        cooldown -= dt;
        untilLook -= dt;
        if (cooldown > 0f || untilLook > 0f) return;
        untilLook = 0.25f;
        for (int i = 0; i < Racers.Count; i++)
        {
            var other = Racers[i];
            if (other == this || !Ahead(other, engageDistance)) continue;
            Target = other;
            swerveTime = 0f;
            driver.ChaseTarget = other.Transform;
            return;
        }
    }

    private bool Ahead(RaceFighter other, float reach)
    {
        var to = other.Transform.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > reach || distance < 0.01f) return false;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-4f) return false;
        return System.Numerics.Vector3.Dot(to / distance, System.Numerics.Vector3.Normalize(forward)) >= engageCone;
    }

    private void StopSwerve()
    {
        if (Target != null) cooldown = swerveCooldown;
        Target = null;
        if (driver != null) driver.ChaseTarget = null;
    }
}
