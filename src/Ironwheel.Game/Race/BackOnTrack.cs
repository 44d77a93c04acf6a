using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Help for a player who is stuck: once the race runs, a car that has gained less than
/// <see cref="minimumGain"/> metres along the route in <see cref="stuckSeconds"/> (against a block, on its side,
/// wedged on a ramp) shows <see cref="hint"/> ("Hold R to get back on the track"); holding the righting action
/// for <see cref="holdSeconds"/> then puts the car back on the route at the point it had reached, upright and
/// facing on along it, at rest. The hint goes once the car moves on. Sooner than that, a car held on the throttle
/// with its nose on a wall or a block for <see cref="wallSeconds"/> shows <see cref="wallHint"/>, which tells how to get
/// off it (steer away, back up, or hold the same action), and holding the action puts it back then too. A player
/// who reaches for the action at once, slower than <see cref="putBackSpeed"/>, is put back without waiting for a hint.
/// </summary>
public class BackOnTrack : Component
{
    public RaceStandings? standings;

    /// <summary>Shown while the car is stuck.</summary>
    public SceneObject? hint;

    public Type? inputClass;

    /// <summary>The action held to be put back (the same that rights a car on its side).</summary>
    public string actionName = "Reverse";

    public float stuckSeconds = 3f;

    public float minimumGain = 2f;

    public float holdSeconds = 0.5f;

    /// <summary>The car is put this high over the route point, to drop onto its wheels.</summary>
    public float dropHeight = 0.8f;

    /// <summary>Shown while the car pushes its nose against a wall.</summary>
    public SceneObject? wallHint;

    /// <summary>Seconds on the throttle against a wall, at walking pace, before <see cref="wallHint"/> shows.</summary>
    public float wallSeconds = 0.8f;

    /// <summary>Metres in front of the car's centre within which a wall counts as under its nose.</summary>
    public float wallReach = 3.2f;

    /// <summary>Slower than this (km/h) on the throttle, the car is getting nowhere; faster, the wall hint goes.</summary>
    public float wallSpeed = 5f;

    /// <summary>Slower than this (km/h), holding the action puts the car back even before a hint is up: a newcomer
    /// wedged on a block presses it straight away.</summary>
    public float putBackSpeed = 10f;

    /// <summary>Shown while the car drives against the route's direction.</summary>
    public SceneObject? wrongWayHint;

    /// <summary>Seconds driving against the route, faster than <see cref="wallSpeed"/> twice over, before the warning shows.</summary>
    public float wrongWaySeconds = 1f;

    [NonSerialized]
    private float wrongWay;

    /// <summary>Whether the wrong-way warning is up now.</summary>
    [field: NonSerialized]
    public bool WrongWay { get; private set; }

    [NonSerialized]
    private float againstWall;

    /// <summary>Whether the wall hint is up now.</summary>
    [field: NonSerialized]
    public bool AgainstWall { get; private set; }

    [NonSerialized]
    private InputAction? action;

    [NonSerialized]
    private CarController? car;

    [NonSerialized]
    private RigidBody? body;

    [NonSerialized]
    private float best = float.MinValue;

    [NonSerialized]
    private float sinceGain;

    [NonSerialized]
    private float held;

    /// <summary>Whether the hint is up now.</summary>
    [field: NonSerialized]
    public bool Stuck { get; private set; }

    /// <summary>Times the car was put back.</summary>
    [field: NonSerialized]
    public int Resets { get; private set; }

    protected override void OnCreate()
    {
        car = GetComponent<CarController>();
        body = GetComponent<RigidBody>();
        if (car == null || body == null) Log.Warning($"Back-on-track help on '{Name}' has no car to put back; it stays idle.");
        if (standings == null) Log.Warning($"Back-on-track help on '{Name}' has no standings to measure progress by; it stays idle.");
        action = CombatInput.Resolve(inputClass, null, actionName);
        hint?.SetActive(false);
        wallHint?.SetActive(false);
        wrongWayHint?.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (car == null || body == null || standings?.Player is not { } me || me.Robot != SceneObject || standings.route == null) return;
        if (!car.UserControl || me.Finished || me.Destroyed)
        {
            sinceGain = 0f;
            best = me.Distance;
            againstWall = 0f;
            Show(false);
            ShowWall(false);
            ShowWrongWay(false);
            return;
        }
        float dt = Time.FixedDeltaTime;
        // against the route's way at speed: after a spin or a put-back a newcomer may not see it
        float along = AlongRoute(me.Segment);
        wrongWay = along < -wallSpeed * 2f / 3.6f ? wrongWay + dt : 0f;
        if (wrongWay >= wrongWaySeconds) ShowWrongWay(true);
        else if (along > 0f) ShowWrongWay(false);
        // only a car on its wheels can steer or back away; one on its side or roof needs the stuck hint's reset
        bool pushing = car.Input.Throttle > 0.3f && car.GroundSpeed < wallSpeed && car.Tilt < 0.3f && car.GroundedWheels >= 2 && NoseOnWall();
        againstWall = pushing ? againstWall + dt : 0f;
        if (againstWall >= wallSeconds) ShowWall(true);
        else if (AgainstWall && (car.GroundSpeed > wallSpeed * 2f || car.Tilt >= 0.3f || !NoseOnWall())) ShowWall(false);
        if (me.Distance > best + minimumGain || best == float.MinValue)
        {
            best = me.Distance;
            sinceGain = 0f;
            Show(false);
        }
        else
        {
            sinceGain += dt;
            if (sinceGain >= stuckSeconds) Show(true);
        }
        bool holding = action != null && action.ReadFloat() > 0f;
        held = holding && (Stuck || AgainstWall || car.GroundSpeed < putBackSpeed) ? held + dt : 0f;
        if (held >= holdSeconds) PutBack(me.Segment);
    }

    /// <summary>Puts the car on the route where segment <paramref name="segment"/> begins, facing its end.</summary>
    public void PutBack(int segment)
    {
        var (from, a, forward) = RouteWay(segment);
        if (forward.LengthSquared() < 1e-4f) forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.UnitX;
        if (body!.GetComponent<CarController>() is { } car) a = AiRoute.ClearSpot(a, forward, car);
        body.Teleport(a + Vector3.UnitY * dropHeight, MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Resets++;
        held = 0f;
        sinceGain = 0f;
        best = float.MinValue;
        againstWall = 0f;
        Show(false);
        ShowWall(false);
        wrongWay = 0f;
        ShowWrongWay(false);
        Log.Info($"'{Name}' put back on the track at route point {from}.");
    }

    private void Show(bool stuck)
    {
        if (Stuck == stuck) return;
        Stuck = stuck;
        // the wall hint says all the stuck hint says, and more
        hint?.SetActive(stuck && !AgainstWall);
    }

    private void ShowWall(bool against)
    {
        if (AgainstWall == against) return;
        AgainstWall = against;
        wallHint?.SetActive(against);
        hint?.SetActive(Stuck && !against);
    }

    private void ShowWrongWay(bool on)
    {
        if (WrongWay == on) return;
        WrongWay = on;
        wrongWayHint?.SetActive(on);
    }

    /// <summary>The car's speed (m/s) along the way of the route at segment <paramref name="segment"/>; negative against it.</summary>
    private float AlongRoute(int segment)
    {
        var way = RouteWay(segment).Way;
        if (way.LengthSquared() < 1e-4f) return 0f;
        return Vector3.Dot(body!.Velocity with { Y = 0f }, Vector3.Normalize(way));
    }

    /// <summary>The route point segment <paramref name="segment"/> begins at (the one before, on the last), where it
    /// stands, and the level way from it to the next point (zero when the two meet).</summary>
    private (int From, Vector3 At, Vector3 Way) RouteWay(int segment)
    {
        var route = standings!.route!;
        int from = route.Wrap(segment);
        int to = route.Wrap(from + 1);
        if (to == from) from = route.Wrap(from - 1);
        var a = route.PositionOf(from);
        var b = route.PositionOf(to);
        return (from, a, new Vector3(b.X - a.X, 0f, b.Z - a.Z));
    }

    /// <summary>Whether a wall or a block (anything standing still) is right under the car's nose.</summary>
    private bool NoseOnWall()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-4f) return false;
        forward = Vector3.Normalize(forward);
        var origin = Transform.Position + Vector3.UnitY * 0.5f;
        return Physics.RayCastStill(origin, forward, out var hit, wallReach) && hit.Normal.Y <= 0.5f;
    }
}
