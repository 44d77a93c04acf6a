using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Drives its car along an <see cref="AiRoute"/>: aims a little ahead on the route, slows down before bends,
/// steers away from walls in front, backs out when stuck and is put back on its wheels when it lies tipped over.
/// Its presence marks a computer-driven car.
/// </summary>
public sealed class AiCarController : Component, ICarInputProvider
{
    private readonly CarInput inputs = new();
    private CarController? car;
    [NonSerialized]
    private float stuckTime;
    [NonSerialized]
    private float reverseTime;
    [NonSerialized]
    private float tippedTime;
    private float reverseSteer;
    [NonSerialized]
    private double startTime;
    [NonSerialized]
    private int probeTurn;
    private float leftNear, rightNear, frontNear;
    [NonSerialized]
    private float offRouteTime;
    [NonSerialized]
    private int backOutsSincePoint;

    public AiRoute? Route;

    /// <summary>Index of the route point the car drives to.</summary>
    public int TargetIndex;

    /// <summary>How far ahead of the car it aims, at least.</summary>
    public float LookAhead = 7f;

    /// <summary>Speed in km/h through a right-angle bend; gentler bends allow more.</summary>
    public float CornerSpeed = 45f;

    /// <summary>Share of the car's top speed it drives at on straights.</summary>
    public float StraightSpeedShare = 1f;

    /// <summary>Deceleration it counts on when braking for a bend, m/s².</summary>
    public float BrakingDeceleration = 7f;

    /// <summary>Layers of the walls it looks out for.</summary>
    public LayerMask ObstacleLayers = LayerMask.Everything;

    public float WallLookDistance = 10f;

    /// <summary>Seconds without moving despite the throttle before it backs out.</summary>
    public float StuckSeconds = 1.5f;

    /// <summary>Seconds lying tipped over before it is set back on its wheels.</summary>
    public float TippedSeconds = 1.5f;

    /// <summary>Farther than this from the route (across, in metres) the car has left the track: over a wall, off a
    /// jump or down a slope. Set it a little wider than half the road.</summary>
    public float OffRouteDistance = 12f;

    /// <summary>Seconds off the track before the car is put back on it.</summary>
    public float OffRouteSeconds = 2.5f;

    /// <summary>Backing out this many times without reaching the next route point puts the car back on the track.</summary>
    public int MaxBackOuts = 3;

    /// <summary>A car this far below the route point it drives to has fallen off the world and is put back at once.</summary>
    public float FallDepth = 15f;

    /// <summary>When set, the car drives at this object instead of along its route (a fighting robot after its enemy).</summary>
    public Transform? ChaseTarget;

    /// <summary>The car needs no route: it drives at <see cref="ChaseTarget"/> and waits while there is none.</summary>
    public bool ChaseOnly;

    /// <summary>Within this distance of its chase target the car only leans on it, nose first, instead of charging.</summary>
    public float ChaseHoldDistance = 3.5f;

    /// <summary>After leaning on its target this long the car backs off for <see cref="ChaseRetreatSeconds"/> and charges
    /// again (0: it never lets go).</summary>
    public float ChaseRetreatAfter = 3.5f;

    public float ChaseRetreatSeconds = 1.1f;

    [NonSerialized]
    private float chaseHoldTime;

    [NonSerialized]
    private float chaseRetreatTime;

    /// <summary>Writes a log line at every route point (and at each lap and the finish).</summary>
    public bool LogProgress;

    /// <summary>With <see cref="LogProgress"/>: a line every this many route points.</summary>
    public int ProgressLogInterval = 1;

    [field: NonSerialized]
    public int Laps { get; private set; }

    /// <summary>Route points passed so far, over all laps.</summary>
    [field: NonSerialized]
    public int PointsPassed { get; private set; }

    /// <summary>Set on reaching the last point of a route that does not loop.</summary>
    [field: NonSerialized]
    public bool Finished { get; private set; }

    [field: NonSerialized]
    public int Recoveries { get; private set; }

    public CarController? Car => car;

    /// <summary>Where the car's times count from: the start signal that let it go, or its waking when it was never held.</summary>
    public double RaceStart => car?.ReleasedAt ?? startTime;

    public CarInput GetInputs() => inputs;

    protected override void OnEnable()
    {
        car = GetComponent<CarController>();
        if (car == null) Log.Warning($"AI driver '{Name}' has no car controller to drive.");
    }

    protected override void OnFirstFrame()
    {
        if (!ChaseOnly) Route ??= SceneObject.FindObjectOfType<AiRoute>();
        if (Route == null && !ChaseOnly) Log.Warning($"AI driver '{Name}' found no route to drive.");
        startTime = Time.MatchTime;
    }

    protected override void OnPhysicsStep()
    {
        inputs.Clear();
        if (car == null || car.Body == null) return;
        if (!car.UserControl)
        {
            // held (on a start line, say): nothing to recover from
            stuckTime = reverseTime = tippedTime = offRouteTime = forwardLegTime = 0f;
            return;
        }
        if (ChaseTarget != null && ChaseTarget.SceneObject.ActiveInHierarchy)
        {
            // a racer swerving at a rival still passes its route points: back on the route it drives on from where
            // it is, not towards a point far behind it (which would soon count as having left the track)
            if (Route != null && Route.Count > 0 && !Finished) AdvanceTarget(Transform.Position);
            if (!Recover(Time.FixedDeltaTime)) Chase(ChaseTarget.Position);
            return;
        }
        if (Route == null || Route.Count == 0)
        {
            if (ChaseOnly) inputs.Brake = car.Speed > 1f ? 1f : 0f;
            return;
        }
        if (Finished)
        {
            inputs.Brake = car.Speed > 1f ? 1f : 0f;
            inputs.Handbrake = 1f;
            return;
        }
        float dt = Time.FixedDeltaTime;
        var position = Transform.Position;
        AdvanceTarget(position);
        if (Finished) return;
        if (LeftTheTrack(position, dt))
        {
            PutBackOnTrack();
            return;
        }
        float trafficSpeed = float.MaxValue;
        var aim = StartLane(position, AimPoint(position), ref trafficSpeed);
        aim = Traffic(position, aim, ref trafficSpeed);
        var local = Transform.InverseTransformDirection(aim - position);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        // a block or a wall on the way to the aim (the route runs through it, or the car was shoved off the route)
        if (++aimCheck % AimCheckSteps == 0) aimWalled = Walled(position, aim);
        // turning round ends once the nose points down the road again; backing up ends when the tail meets something
        if (turningRound && MathF.Abs(angle) < TurnRoundDoneAngle) reverseTime = forwardLegTime = 0f;
        if (turningRound && reverseTime < TurnRoundSeconds - TurnRoundBlockedAfter && car.GroundSpeed < 1f) reverseTime = 0f;
        if (turningRound && reverseTime <= 0f)
        {
            turningRound = false;
            // not round yet: a leg forwards on full lock towards the road, then back again, as in a three-point turn
            if (MathF.Abs(angle) >= TurnRoundDoneAngle) forwardLegTime = TurnRoundForwardSeconds;
        }
        if (Recover(dt)) return;
        if (forwardLegTime > 0f)
        {
            forwardLegTime -= dt;
            inputs.Throttle = TurnRoundThrottle;
            inputs.Steer = angle >= 0f ? 1f : -1f;
            return;
        }
        if (MathF.Abs(angle) > TurnRoundAngle && MathF.Abs(car.Speed) < TurnRoundSpeed)
        {
            // the road lies behind: a car that has spun, or been shoved into the dead end in front of a block, cannot
            // turn round forwards between the walls. It backs out with the wheels turned away from the road, which
            // swings its nose round towards it, then drives on. Turning round may take a few goes in a tight spot; one
            // that keeps failing puts the car back on the track
            turningRound = true;
            turnRoundsSincePoint++;
            reverseTime = TurnRoundSeconds;
            reverseSteer = angle >= 0f ? -1f : 1f;
            inputs.Brake = 1f;
            inputs.Steer = reverseSteer;
            return;
        }
        float steer = Math.Clamp(angle / MathF.Max(5f, car.MaxSteerAngle * 0.8f), -1f, 1f);
        float wallSlow = AvoidWalls(ref steer, angle);
        inputs.Steer = steer;

        float target = MathF.Min(TargetSpeed(position) * wallSlow, trafficSpeed);
        if (MathF.Abs(angle) > 60f) target = MathF.Min(target, CornerSpeed * 0.6f);
        float speed = car.Speed;
        if (speed < target - 2f) inputs.Throttle = 1f;
        else if (speed > target + 6f && speed > 5f) inputs.Brake = Math.Clamp((speed - target) / 25f, 0.3f, 1f);
        else inputs.Throttle = Math.Clamp((target - speed) / 8f + 0.3f, 0f, 1f);
    }

    /// <summary>Charges at <paramref name="target"/>; close to it, keeps the nose on it and pushes gently; swings round when it is behind.</summary>
    private void Chase(Vector3 target)
    {
        var position = Transform.Position;
        var local = Transform.InverseTransformDirection(target - position);
        float distance = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float steer = Math.Clamp(angle / MathF.Max(5f, car!.MaxSteerAngle * 0.8f), -1f, 1f);
        float speed = car.Speed;
        float dt = Time.FixedDeltaTime;
        if (chaseRetreatTime > 0f)
        {
            // backing off before the next charge, the tail swinging away from the target
            chaseRetreatTime -= dt;
            inputs.Brake = 1f;
            inputs.Steer = steer >= 0f ? -0.6f : 0.6f;
            return;
        }
        chaseHoldTime = distance <= ChaseHoldDistance * 1.3f ? chaseHoldTime + dt : 0f;
        if (ChaseRetreatAfter > 0f && chaseHoldTime > ChaseRetreatAfter)
        {
            chaseHoldTime = 0f;
            chaseRetreatTime = ChaseRetreatSeconds;
        }
        if (MathF.Abs(angle) > 110f && distance < ChaseHoldDistance * 2.5f)
        {
            // too close to turn round forwards: back up with the wheels turned away, which swings the nose round
            inputs.Brake = 1f;
            inputs.Steer = -steer;
            return;
        }
        // a chaser drives along a wall to reach its quarry on purpose: it looks for no way round
        float wallSlow = AvoidWalls(ref steer, angle, lookForGap: false);
        inputs.Steer = steer;
        float wanted = distance <= ChaseHoldDistance ? 8f : car.MaxSpeed * StraightSpeedShare * wallSlow;
        if (MathF.Abs(angle) > 45f) wanted = MathF.Min(wanted, CornerSpeed * 0.7f);
        if (speed < wanted - 2f) inputs.Throttle = distance <= ChaseHoldDistance ? 0.5f : 1f;
        else if (speed > wanted + 6f && speed > 5f) inputs.Brake = Math.Clamp((speed - wanted) / 25f, 0.3f, 1f);
        else inputs.Throttle = 0.3f;
    }

    /// <summary>Where the car is heading: its chase target, or its route's next point.</summary>
    private Vector3 Goal()
    {
        if (ChaseTarget != null && ChaseTarget.SceneObject.ActiveInHierarchy) return ChaseTarget.Position;
        return Route != null && Route.Count > 0 ? Route.PositionOf(TargetIndex) : Transform.Position + Transform.Forward;
    }

    private void AdvanceTarget(Vector3 position)
    {
        var route = Route!;
        for (int guard = 0; guard < route.Count; guard++)
        {
            int i = route.Wrap(TargetIndex);
            var point = route[i];
            var p = point.Transform.Position;
            var toCar = position - p;
            toCar.Y = 0;
            bool reached = toCar.Length() < point.Radius;
            if (!reached && (route.Loop || i < route.Count - 1))
            {
                // also count the point once the car is beyond the line through it, across the route
                var along = route.PositionOf(i + 1) - p;
                along.Y = 0;
                if (along.LengthSquared() > 1e-4f && Vector3.Dot(toCar, Vector3.Normalize(along)) > 0f &&
                    toCar.Length() < point.Radius * 3f) reached = true;
            }
            if (!reached) return;
            PointsPassed++;
            backOutsSincePoint = 0;
            turnRoundsSincePoint = 0;
            if (!route.Loop && i >= route.Count - 1)
            {
                Finished = true;
                Log.Info($"{Name} finished the route in {Time.MatchTime - RaceStart:0.0} s.");
                return;
            }
            TargetIndex = i + 1;
            if (route.Loop && TargetIndex >= route.Count)
            {
                TargetIndex = 0;
                Laps++;
                if (LogProgress) Log.Info($"{Name} completed lap {Laps} at {Time.MatchTime - RaceStart:0.0} s.");
            }
            if (LogProgress && (i + 1) % Math.Max(1, ProgressLogInterval) == 0)
                Log.Info($"{Name} passed route point {i + 1}/{route.Count} at {car!.Speed:0} km/h.");
        }
    }

    /// <summary>A point <see cref="LookAhead"/> (more when fast) along the route from the car's target.</summary>
    /// <summary>The wider leeway of the two points of the stretch the car drives now.</summary>
    private float SegmentLeeway()
    {
        var route = Route!;
        if (!route.Loop && route.Wrap(TargetIndex) == 0) return route[0].Leeway;
        return MathF.Max(route[TargetIndex - 1].Leeway, route[TargetIndex].Leeway);
    }

    private Vector3 AimPoint(Vector3 position)
    {
        var aim = RouteAim(position);
        float leeway = SegmentLeeway();
        if (leeway <= 0f) return aim;
        // in the far lane of a split the car runs alongside the route, drifting back towards it as it goes
        var route = Route!;
        var from = route.PositionOf(TargetIndex - 1);
        var to = route.PositionOf(TargetIndex);
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (along.LengthSquared() < 1e-4f) return aim;
        along = Vector3.Normalize(along);
        var across = new Vector3(-along.Z, 0f, along.X);
        float offset = Vector3.Dot(position - from, across);
        if (MathF.Abs(offset) < leeway * 0.5f) return aim;
        return aim + across * (offset * LaneHold);
    }

    /// <summary>Slower than this (km/h) with its aim more than <see cref="TurnRoundAngle"/> degrees off the nose, the car
    /// turns round by backing up for at most <see cref="TurnRoundSeconds"/>, until its aim lies within
    /// <see cref="TurnRoundDoneAngle"/> degrees.</summary>
    public float TurnRoundSpeed = 15f;

    public float TurnRoundAngle = 110f;

    public float TurnRoundDoneAngle = 45f;

    public float TurnRoundSeconds = 2f;

    /// <summary>Seconds of a turn's leg forwards, between two legs backing up.</summary>
    public float TurnRoundForwardSeconds = 1.2f;

    /// <summary>Throttle on a turn's leg forwards: enough to swing round, too little to ram the wall.</summary>
    public float TurnRoundThrottle = 0.5f;

    /// <summary>Backing up this long (s) without moving, the tail is against something and the turn goes forwards.</summary>
    public float TurnRoundBlockedAfter = 0.5f;

    [NonSerialized]
    private float forwardLegTime;

    /// <summary>Turning round this many times without reaching the next route point puts the car back on the track.</summary>
    public int MaxTurnRounds = 6;

    [NonSerialized]
    private int turnRoundsSincePoint;

    [NonSerialized]
    private bool turningRound;

    /// <summary>Share of its offset from the route a car in a split's far lane keeps while it aims ahead.</summary>
    public float LaneHold = 0.85f;

    private Vector3 RouteAim(Vector3 position)
    {
        var route = Route!;
        float ahead = LookAhead + MathF.Abs(car!.ForwardSpeedMetres) * 0.3f;
        int i = route.Wrap(TargetIndex);
        var from = position;
        var to = route.PositionOf(i);
        for (int guard = 0; guard < 4; guard++)
        {
            float length = Vector3.Distance(from, to);
            if (length >= ahead) return from + (to - from) * (ahead / length);
            ahead -= length;
            if (!route.Loop && i >= route.Count - 1) return to;
            from = to;
            i = route.Wrap(i + 1);
            to = route.PositionOf(i);
        }
        return to;
    }

    /// <summary>Top speed, or less when a bend comes within braking distance.</summary>
    private float TargetSpeed(Vector3 position)
    {
        var route = Route!;
        float cruise = car!.MaxSpeed * StraightSpeedShare;
        float target = cruise;
        float distance = 0f;
        var from = position;
        int i = route.Wrap(TargetIndex);
        for (int k = 0; k < 4; k++)
        {
            var p = route.PositionOf(i);
            distance += Vector3.Distance(from, p);
            float bend = route.BendAt(i);
            float limit = MathUtil.Lerp(cruise, CornerSpeed, bend / 90f);
            if (bend > 100f) limit = CornerSpeed * 0.7f;
            if (route[i].SpeedLimit > 0f) limit = MathF.Min(limit, route[i].SpeedLimit);
            // a block, a divider or walls closing in leave less road than a car wants at full speed
            float width = route.WidthAt(i);
            if (width < NarrowWidth)
                limit = MathF.Min(limit, MathUtil.Lerp(NarrowSpeed, cruise, Math.Clamp((width - TightWidth) / (NarrowWidth - TightWidth), 0f, 1f)));
            // v² = vt² + 2 a d: the fastest speed from which the car can still slow to the limit in time
            float vt = limit / 3.6f;
            float allowed = MathF.Sqrt(vt * vt + 2f * BrakingDeceleration * MathF.Max(0f, distance - 4f)) * 3.6f;
            target = MathF.Min(target, allowed);
            if (!route.Loop && i >= route.Count - 1) break;
            from = p;
            i = route.Wrap(i + 1);
        }
        return target;
    }

    /// <summary>Steers away from a wall ahead, into the open side when one stands right in front; answers the share of
    /// the speed to keep. <paramref name="aimAngle"/> is where the car wants to go, degrees off its nose.</summary>
    private float AvoidWalls(ref float steer, float aimAngle, bool lookForGap = true)
    {
        var origin = Transform.Position + Transform.Up * 0.5f;
        float reach = WallLookDistance + MathF.Abs(car!.ForwardSpeedMetres) * 0.4f;
        var body = car.Body!.Body;
        var world = PhysicsWorld.Current;
        var forward = Transform.Forward;
        var right = Transform.Right;
        float slow = 1f;
        // the three feelers take turns, one ray a step; walls do not come closer than that in a fiftieth of a second
        switch (probeTurn++ % 3)
        {
            case 0: leftNear = Probe(world, origin, Vector3.Normalize(forward - right * 0.45f), reach, body); break;
            case 1: rightNear = Probe(world, origin, Vector3.Normalize(forward + right * 0.45f), reach, body); break;
            default: frontNear = Probe(world, origin, forward, reach, body); break;
        }
        // a wall close on one side pushes the steering to the other
        steer += (leftNear - rightNear) * 0.8f;
        if (frontNear > 0f)
        {
            slow = 1f - 0.6f * frontNear;
            if (MathF.Abs(leftNear - rightNear) < 0.05f) steer += steer >= 0f ? 0.5f * frontNear : -0.5f * frontNear;
        }
        float dt = Time.FixedDeltaTime;
        gapHold -= dt;
        gapScanWait -= dt;
        if (lookForGap && gapScanWait <= 0f && (frontNear >= GapScanNear || aimWalled))
        {
            // something stands right in front: look round for the way past it rather than pushing at it
            gapScanWait = GapScanInterval;
            gapAngle = FindGap(world, origin, forward, right, reach, body, aimAngle);
            gapHold = GapHoldSeconds;
        }
        if (lookForGap && gapHold > 0f)
        {
            steer = Math.Clamp(gapAngle / MathF.Max(5f, car.MaxSteerAngle * 0.8f), -1f, 1f);
            // slow enough to make the turn into the gap instead of sliding into the block
            if (MathF.Abs(gapAngle) >= GapSlowAngle) slow = MathF.Min(slow, GapSpeed / MathF.Max(GapSpeed, car.MaxSpeed * StraightSpeedShare));
        }
        steer = Math.Clamp(steer, -1f, 1f);
        return slow;
    }

    /// <summary>Nearer than this share of the wall look-out (0 none … 1 at the car) in front, the car looks for a gap.</summary>
    public float GapScanNear = 0.3f;

    /// <summary>Seconds between two looks for a gap, and how long the car keeps steering into one it found.</summary>
    public float GapScanInterval = 0.2f;

    public float GapHoldSeconds = 0.5f;

    /// <summary>Metres of open road a gap is worth giving up for each degree it lies away from where the car wants to go.</summary>
    public float GapAnglePenalty = 0.08f;

    /// <summary>Metres of open road the side of the gap it steers for now is worth over the other side.</summary>
    public float GapSideBonus = 4f;

    /// <summary>Steering for a gap this far off its nose (degrees) or more, the car slows to <see cref="GapSpeed"/> (km/h).</summary>
    public float GapSlowAngle = 25f;

    public float GapSpeed = 25f;

    /// <summary>Directions, degrees off the nose, in which the car looks for a gap.</summary>
    private static readonly float[] GapAngles = { -75f, -60f, -45f, -30f, -15f, 0f, 15f, 30f, 45f, 60f, 75f };

    /// <summary>Every this many steps the car looks whether its way to the aim is walled.</summary>
    public int AimCheckSteps = 3;

    [NonSerialized]
    private int aimCheck;

    [NonSerialized]
    private bool aimWalled;

    [NonSerialized]
    private float gapAngle;

    [NonSerialized]
    private float gapHold;

    [NonSerialized]
    private float gapScanWait;

    private float FindGap(PhysicsWorld world, Vector3 origin, Vector3 forward, Vector3 right, float reach, Jitter2.Dynamics.RigidBody? own, float aimAngle)
    {
        float best = 0f, bestScore = float.MinValue;
        for (int k = 0; k < GapAngles.Length; k++)
        {
            float a = GapAngles[k] * (MathF.PI / 180f);
            var direction = forward * MathF.Cos(a) + right * MathF.Sin(a);
            float free = reach * (1f - Probe(world, origin, direction, reach, own));
            float score = free - MathF.Abs(GapAngles[k] - Math.Clamp(aimAngle, -90f, 90f)) * GapAnglePenalty;
            // once round one side, it stays on that side: swapping sides at each look drives it into the middle
            if (gapHold > -GapHoldSeconds && gapAngle != 0f && MathF.Sign(GapAngles[k]) == MathF.Sign(gapAngle)) score += GapSideBonus;
            if (score > bestScore)
            {
                bestScore = score;
                best = GapAngles[k];
            }
        }
        return best;
    }

    /// <summary>Road narrower than this (m) at a route point slows the car; at <see cref="TightWidth"/> or less it takes
    /// the spot at <see cref="NarrowSpeed"/> (km/h). The open road is 20 m wide.</summary>
    public float NarrowWidth = 14f;

    public float TightWidth = 6f;

    public float NarrowSpeed = 55f;

    // ---- the start and the traffic ---------------------------------------------------------

    /// <summary>
    /// Metres from its grid slot that a car let go at a start holds the line of its slot, beside the route, before it
    /// merges onto the route over <see cref="StartLaneMerge"/> metres: a grid whose cars all made for the same point
    /// would pile up at the first one.
    /// </summary>
    public float StartLaneHold = 20f;

    public float StartLaneMerge = 45f;

    /// <summary>Gap (m) a car keeps to the car in front on its line, plus <see cref="FollowSeconds"/> of its own speed.</summary>
    public float FollowGap = 6f;

    public float FollowSeconds = 0.6f;

    /// <summary>Farther than this across its path (m, centre to centre) another car is no car to go round.</summary>
    public float PassClearance = 3.4f;

    /// <summary>How far (m) it moves its aim at most to pass a car.</summary>
    public float MaxPassShift = 6f;

    [NonSerialized]
    private bool laneTaken;

    [NonSerialized]
    private float laneOffset;

    [NonSerialized]
    private Vector3 laneOrigin, laneDirection, laneAcross;

    /// <summary>Metres across the route at which the car left the grid (0 once it has merged, or if it never stood on one).</summary>
    public float LaneOffset => laneOffset;

    /// <summary>While fresh from the grid: aims along the line of its slot, closing in on the route as it goes.</summary>
    private Vector3 StartLane(Vector3 position, Vector3 aim, ref float speedLimit)
    {
        // a car held on a grid takes its lane when it is let go; one never held drives the route at once
        if (!laneTaken && car!.ReleasedAt != null) TakeLane(position);
        if (laneOffset == 0f) return aim;
        float travelled = Vector3.Dot(position - laneOrigin, laneDirection);
        // a car alongside, a nose ahead, on the side it merges towards: it waits in its lane, the merge goes no further
        var beside = AlongsideInside(position);
        if (beside != null)
        {
            laneWait = MathF.Max(laneWait, travelled - laneMerged);
            // and lets it by, a little slower than it
            float theirs = beside.Body!.Velocity.X * laneDirection.X + beside.Body.Velocity.Z * laneDirection.Z;
            speedLimit = MathF.Min(speedLimit, MathF.Max(MinFollowSpeed, theirs * 3.6f - YieldSpeed));
        }
        laneMerged = travelled - laneWait;
        if (LaneShare(laneMerged) <= 0f)
        {
            laneOffset = 0f;
            return aim;
        }
        float ahead = LookAhead + MathF.Abs(car!.ForwardSpeedMetres) * 0.3f;
        // waiting, it aims along its lane as far in as it is; merging, as far in as it will be a little ahead
        float at = MathF.Max(0f, laneMerged) + (beside != null ? 0f : ahead);
        // the slot's own line at the aim's distance, drawn towards the route as the merge goes on
        var laneAim = laneOrigin + laneDirection * (MathF.Max(0f, laneMerged) + ahead + laneWait) + laneAcross * (laneOffset * (LaneShare(at) - 1f));
        laneAim.Y = aim.Y;
        return laneAim;
    }

    [NonSerialized]
    private float laneWait, laneMerged;

    /// <summary>Another car running beside this one, level or a little ahead, between it and the route; null when none.</summary>
    private CarController? AlongsideInside(Vector3 position)
    {
        float inward = laneOffset > 0f ? -1f : 1f;
        var cars = CarController.All;
        bool earlier = true;
        for (int k = 0; k < cars.Count; k++)
        {
            var other = cars[k];
            if (other == car)
            {
                earlier = false;
                continue;
            }
            if (other.Body == null) continue;
            var rel = other.Transform.Position - position;
            float along = rel.X * laneDirection.X + rel.Z * laneDirection.Z;
            float across = (rel.X * laneAcross.X + rel.Z * laneAcross.Z) * inward;
            if (across <= 0.5f || across >= PassClearance + 1f || along >= AlongsideLength) continue;
            // dead level, the car that came first in the field goes first: a tie settled anew each step would let both go
            if (along > LevelMargin || (along >= -LevelMargin && earlier)) return other;
        }
        return null;
    }

    /// <summary>A car up to this far (m) ahead and beside counts as alongside; within <see cref="LevelMargin"/> of level,
    /// as dead level.</summary>
    public float AlongsideLength = 5f;

    public float LevelMargin = 0.5f;

    /// <summary>How much slower (km/h) than the car alongside a car waiting to merge drives, to fall in behind it.</summary>
    public float YieldSpeed = 8f;

    private float LaneShare(float travelled) => 1f - Math.Clamp((travelled - StartLaneHold) / MathF.Max(1f, StartLaneMerge), 0f, 1f);

    private void TakeLane(Vector3 position)
    {
        laneTaken = true;
        laneOffset = 0f;
        var route = Route!;
        bool first = !route.Loop && route.Wrap(TargetIndex) == 0;
        var from = route.PositionOf(first ? TargetIndex : TargetIndex - 1);
        var to = route.PositionOf(first ? TargetIndex + 1 : TargetIndex);
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (along.LengthSquared() < 1e-4f) return;
        laneDirection = Vector3.Normalize(along);
        laneAcross = new Vector3(-laneDirection.Z, 0f, laneDirection.X);
        float offset = Vector3.Dot(position - from, laneAcross);
        if (MathF.Abs(offset) < 0.5f) return;
        laneOffset = Math.Clamp(offset, -OffRouteDistance * 0.7f, OffRouteDistance * 0.7f);
        laneOrigin = position - laneAcross * (offset - laneOffset);
    }

    /// <summary>
    /// Keeps clear of the car ahead on its line: moves its aim to pass beside it and, too close to pass, slows to its
    /// speed (into <paramref name="speedLimit"/>, km/h). A car it means to ram is chased, not passed: this is for the
    /// route. Answers the aim, moved or not.
    /// </summary>
    private Vector3 Traffic(Vector3 position, Vector3 aim, ref float speedLimit)
    {
        var path = new Vector3(aim.X - position.X, 0f, aim.Z - position.Z);
        float aimDistance = path.Length();
        if (aimDistance < 0.5f) return aim;
        path /= aimDistance;
        var right = new Vector3(path.Z, 0f, -path.X);
        if (Vector3.Dot(right, Transform.Right) < 0f) right = -right;
        float mine = MathF.Max(0f, car!.ForwardSpeedMetres);
        float reach = FollowGap + mine * (FollowSeconds + 0.6f);
        CarController? nearest = null;
        float nearestAhead = float.MaxValue, nearestSide = 0f;
        var cars = CarController.All;
        for (int k = 0; k < cars.Count; k++)
        {
            var other = cars[k];
            if (other == car || other.Body == null) continue;
            var rel = other.Transform.Position - position;
            rel.Y = 0f;
            float ahead = Vector3.Dot(rel, path);
            if (ahead < 0.5f || ahead > reach || ahead >= nearestAhead) continue;
            float side = Vector3.Dot(rel, right);
            if (MathF.Abs(side) > PassClearance) continue;
            nearest = other;
            nearestAhead = ahead;
            nearestSide = side;
        }
        if (nearest == null)
        {
            passing = null;
            return aim;
        }
        // pass on the side the other car leaves open (dead ahead, away from the nearer wall), and keep to that side
        // until past it
        float away = nearestSide > 0.3f ? -1f : nearestSide < -0.3f ? 1f : leftNear > rightNear ? 1f : -1f;
        if (nearest == passing) away = passSide;
        passing = nearest;
        passSide = away;
        float wanted = PassClearance + 0.6f - away * -nearestSide;
        float shift = Math.Clamp(wanted * aimDistance / MathF.Max(nearestAhead, aimDistance * 0.5f), 0f, MaxPassShift);
        // in its start lane it follows: a grid fanning out to pass would fill the road from wall to wall.
        // Never round the car into a wall or a block: less far, the other side, or else straight on
        if (laneOffset != 0f) shift = 0f;
        var moved = aim + right * (away * shift);
        if (Walled(position, moved)) moved = aim + right * (away * shift * 0.5f);
        if (Walled(position, moved)) moved = aim - right * (away * shift);
        if (Walled(position, moved)) moved = aim - right * (away * shift * 0.5f);
        if (Walled(position, moved)) moved = aim;
        // too close behind to get round yet: no faster than the other car, less the closer it is
        float gap = FollowGap + mine * FollowSeconds;
        float theirs = nearest.Body!.Velocity.X * path.X + nearest.Body.Velocity.Z * path.Z;
        // still in the way on the line it now takes? A car standing in the way is gone round or shoved aside, not waited for
        var rel2 = nearest.Transform.Position - position;
        var way = new Vector3(moved.X - position.X, 0f, moved.Z - position.Z);
        float sideOnWay = way.LengthSquared() > 1e-4f ? MathF.Abs(rel2.X * way.Z - rel2.Z * way.X) / way.Length() : MathF.Abs(nearestSide);
        if (nearestAhead < gap && sideOnWay < PassClearance * 0.75f && theirs > StandingSpeed)
            speedLimit = MathF.Max(MinFollowSpeed, (theirs - (gap - nearestAhead) * 0.5f) * 3.6f);
        return moved;
    }

    /// <summary>Whether a wall or a block stands on the straight way from the car to a point.</summary>
    private static bool Walled(Vector3 position, Vector3 to)
    {
        var origin = position + Vector3.UnitY * 0.5f;
        var way = new Vector3(to.X - origin.X, 0f, to.Z - origin.Z);
        float length = way.Length();
        if (length < 0.5f) return false;
        return PhysicsWorld.Current.RayCastStill(origin, way / length, length, LayerMask.Everything.Value, out var hit) && hit.Normal.Y <= 0.5f;
    }

    [NonSerialized]
    private CarController? passing;

    [NonSerialized]
    private float passSide;

    /// <summary>Slower than this (m/s) along the way, the car in front counts as standing: it is not followed.</summary>
    public float StandingSpeed = 2f;

    /// <summary>However close the car in front, the car still creeps on at this speed (km/h) to get round it.</summary>
    public float MinFollowSpeed = 12f;

    /// <summary>0 when nothing is in reach, rising to 1 at the car.</summary>
    private float Probe(PhysicsWorld world, Vector3 origin, Vector3 direction, float reach, Jitter2.Dynamics.RigidBody? own)
    {
        if (!world.RayCast(origin, direction, reach, ObstacleLayers.Value, false, own, out var hit)) return 0f;
        // the ground or a ramp ahead is no wall
        if (hit.Normal.Y > 0.5f) return 0f;
        if (hit.Collider.AttachedRigidBody != null) return 0f;
        return 1f - hit.Distance / reach;
    }

    /// <summary>Backs out of a dead end, or rights a car that lies tipped over; true while it does.</summary>
    private bool Recover(float dt)
    {
        var c = car!;
        // standing still with no wheel on the ground, the car hangs on something (a block, a kerb, the edge of a ramp)
        // and can neither drive nor back out: it is set down again like a tipped car, on the route when it has one
        bool tipped = c.Tilt > 0.6f && c.GroundSpeed < 8f;
        bool hung = !tipped && c.GroundedWheels == 0 && c.GroundSpeed < 2f;
        if (tipped || hung) tippedTime += dt;
        else tippedTime = 0f;
        if (tippedTime > TippedSeconds)
        {
            tippedTime = 0f;
            if (hung && !ChaseOnly && Route is { Count: > 0 } && Left("hung on an obstacle")) PutBackOnTrack();
            else SetBackOnWheels();
            return true;
        }

        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            inputs.Brake = 1f;
            inputs.Steer = reverseSteer;
            return true;
        }
        // a chaser leaning on its target stands still on purpose
        bool atTarget = ChaseTarget != null && Vector3.Distance(Goal(), Transform.Position) < ChaseHoldDistance * 1.5f;
        // over the ground, not up and down: a car rocking on the corner of a block it climbed is getting nowhere either
        if (FlatSpeed(c) < 2f && c.GroundedWheels > 0 && !atTarget) stuckTime += dt;
        else stuckTime = 0f;
        if (stuckTime > StuckSeconds)
        {
            stuckTime = 0f;
            reverseTime = 1.2f;
            var local = Transform.InverseTransformDirection(Goal() - Transform.Position);
            // backing up with the wheels turned away from the target swings the nose towards it
            reverseSteer = local.X >= 0f ? -1f : 1f;
            Recoveries++;
            backOutsSincePoint++;
            if (LogProgress) Log.Info($"{Name} is stuck and backs out.");
            return true;
        }
        return false;
    }

    /// <summary>Speed over the ground in km/h, leaving out any up and down.</summary>
    private static float FlatSpeed(CarController c)
    {
        var v = c.Body!.Velocity;
        return MathF.Sqrt(v.X * v.X + v.Z * v.Z) * 3.6f;
    }

    /// <summary>
    /// Whether the car has left the track for good: fallen below it, stood off the route for
    /// <see cref="OffRouteSeconds"/>, or backed out <see cref="MaxBackOuts"/> times without getting anywhere. Driving
    /// on beside a wall it jumped over would only bring it to a dead end.
    /// </summary>
    private bool LeftTheTrack(Vector3 position, float dt)
    {
        var route = Route!;
        var target = route.PositionOf(TargetIndex);
        if (position.Y < target.Y - FallDepth) return Left("fell off");
        if ((backOutsSincePoint >= MaxBackOuts || turnRoundsSincePoint >= MaxTurnRounds) && reverseTime <= 0f) return Left("stuck");
        // before the first point of an open route there is no stretch of road to be off
        bool first = !route.Loop && route.Wrap(TargetIndex) == 0;
        float allowed = OffRouteDistance + SegmentLeeway();
        if (!first && DistanceAcross(position, route.PositionOf(TargetIndex - 1), target) > allowed) offRouteTime += dt;
        else offRouteTime = 0f;
        return offRouteTime > OffRouteSeconds && Left("off the route");
    }

    private bool Left(string why)
    {
        leftBecause = why;
        return true;
    }

    [NonSerialized]
    private string leftBecause = "";

    /// <summary>Flat distance from a position to the route's stretch between two points.</summary>
    private static float DistanceAcross(Vector3 position, Vector3 from, Vector3 to)
    {
        var p = new Vector2(position.X, position.Z);
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Sets the car on the route at the last point it passed, facing the point it drives to.</summary>
    private void PutBackOnTrack()
    {
        var route = Route!;
        bool first = !route.Loop && route.Wrap(TargetIndex) == 0;
        var target = route.PositionOf(TargetIndex);
        var at = first ? target : route.PositionOf(TargetIndex - 1);
        var toTarget = target - at;
        toTarget.Y = 0;
        var facing = toTarget.LengthSquared() > 1e-4f ? MathUtil.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY) : Transform.Rotation;
        var body = car!.Body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Teleport(AiRoute.ClearSpot(at, toTarget, car) + Vector3.UnitY * 1.5f, facing);
        offRouteTime = 0f;
        stuckTime = 0f;
        reverseTime = 0f;
        forwardLegTime = 0f;
        turningRound = false;
        tippedTime = 0f;
        backOutsSincePoint = 0;
        turnRoundsSincePoint = 0;
        Recoveries++;
        Log.Info($"{Name} left the track ({leftBecause}) and is put back on it at route point {route.Wrap(first ? TargetIndex : TargetIndex - 1)}.");
    }

    private void SetBackOnWheels()
    {
        var position = Transform.Position + Vector3.UnitY * 1.5f;
        var toTarget = Goal() - position;
        toTarget.Y = 0;
        var facing = toTarget.LengthSquared() > 1e-4f ? MathUtil.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY) : Quaternion.Identity;
        var body = car!.Body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Teleport(position, facing);
        Recoveries++;
        Log.Info($"{Name} was tipped over and is set back on its wheels.");
    }
}
