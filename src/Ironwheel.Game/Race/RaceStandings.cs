using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The race's standings, kept each frame: every robot's distance along the route, its place (finishers in the
/// order they crossed, then the rest by distance, the destroyed last), its finish time and its kills. The
/// robots are taken as the bots stand; the screen, the minimap and the results read <see cref="Racers"/>.
/// </summary>
public class RaceStandings : Component
{
    public AiRoute? route;

    [NonSerialized]
    private RaceBotsSpawner? spawner;

    [NonSerialized]
    private FinishChecker? finish;

    [NonSerialized]
    private RaceClock? clock;

    [NonSerialized]
    private float[] along = Array.Empty<float>();

    [NonSerialized]
    private int finishers;

    [NonSerialized]
    private Action? onSpawn;

    [NonSerialized]
    private Action<SceneObject>? onFinish;

    [NonSerialized]
    private Action<KillInfo>? onKill;

    [field: NonSerialized]
    public List<Racer> Racers { get; } = new();

    /// <summary>The player's entry, once the robots are taken.</summary>
    [field: NonSerialized]
    public Racer? Player { get; private set; }

    /// <summary>Metres along the route to the finish line.</summary>
    [field: NonSerialized]
    public float FinishDistance { get; private set; }

    /// <summary>Length of the route from its first point to its last, metres.</summary>
    [field: NonSerialized]
    public float RouteLength { get; private set; }

    protected override void OnEnable()
    {
        spawner = SceneObject.FindObjectOfType<RaceBotsSpawner>();
        clock = SceneObject.FindObjectOfType<RaceClock>();
        if (spawner != null) spawner.OnBotsSpawn += onSpawn ??= TakeRacers;
        else Log.Warning($"Standings '{Name}' found no bot spawner; nobody is placed.");
        CombatEvents.RobotDestroyed += onKill ??= OnKill;
    }

    protected override void OnDisable()
    {
        if (spawner != null && onSpawn != null) spawner.OnBotsSpawn -= onSpawn;
        if (finish != null && onFinish != null) finish.CarFinished -= onFinish;
        if (onKill != null) CombatEvents.RobotDestroyed -= onKill;
    }

    private void TakeRacers()
    {
        if (route == null || route.Count < 2)
        {
            Log.Error($"Standings '{Name}' have no route to measure along.");
            return;
        }
        along = new float[route.Count];
        for (int i = 1; i < route.Count; i++) along[i] = along[i - 1] + Flat(route.PositionOf(i) - route.PositionOf(i - 1)).Length();
        RouteLength = along[^1];
        FinishDistance = RouteLength;
        // the finish stands on the last tile, laid after this component woke
        if (finish == null)
        {
            finish = SceneObject.FindObjectOfType<FinishChecker>();
            if (finish != null) finish.CarFinished += onFinish ??= OnFinish;
        }
        if (finish != null)
        {
            var line = new Racer(finish.SceneObject, false);
            for (int i = 0; i < route.Count; i++) Follow(line);
            FinishDistance = line.Distance;
        }
        Racers.Clear();
        foreach (var robot in SceneObject.FindObjectsOfType<RobotType>())
        {
            var entry = new Racer(robot.SceneObject, robot.SceneObject.GetComponent<PlayerListener>() != null);
            Racers.Add(entry);
            if (entry.IsPlayer) Player = entry;
        }
        Measure();
    }

    private Racer? Find(SceneObject robot)
    {
        for (int i = 0; i < Racers.Count; i++)
            if (Racers[i].Robot == robot) return Racers[i];
        return null;
    }

    private void OnFinish(SceneObject car)
    {
        var racer = Find(car);
        if (racer != null) Finish(racer);
    }

    private void Finish(Racer racer)
    {
        if (racer.Finished || racer.Destroyed) return;
        racer.Finished = true;
        racer.FinishTime = clock?.Elapsed ?? (float)Time.MatchTime;
        racer.Place = ++finishers;
    }

    private void OnKill(KillInfo kill)
    {
        var victim = Find(kill.Victim);
        if (victim != null && !victim.Finished) victim.Destroyed = true;
        if (kill.Killer != null && kill.Killer != kill.Victim && Find(kill.Killer) is { } killer) killer.Kills++;
    }

    protected override void OnFrame() => Measure();

    private void Measure()
    {
        if (Racers.Count == 0 || route == null || along.Length != route.Count) return;
        for (int i = 0; i < Racers.Count; i++)
        {
            var r = Racers[i];
            if (r.Finished || r.Destroyed) continue;
            // a robot out of play or out of hit points is out of the race, whoever dealt the blow
            if (!r.Robot.ActiveInHierarchy || r.HitPoints is { Value: <= 0f })
            {
                r.Destroyed = true;
                continue;
            }
            Follow(r);
            if (r.Distance >= FinishDistance) Finish(r);
        }
        // finishers keep the places they crossed with; the rest follow by distance, the destroyed last
        for (int i = 0; i < Racers.Count; i++)
        {
            var r = Racers[i];
            if (r.Finished) continue;
            int place = finishers + 1;
            for (int j = 0; j < Racers.Count; j++)
            {
                var o = Racers[j];
                if (o == r || o.Finished) continue;
                bool ahead = o.Destroyed == r.Destroyed ? o.Distance > r.Distance || o.Distance == r.Distance && j < i : r.Destroyed;
                if (ahead) place++;
            }
            r.Place = place;
        }
    }

    /// <summary>Moves the robot's segment on (or back) to the one it is beside, and measures its distance there.</summary>
    private void Follow(Racer r)
    {
        var p = Flat(r.Robot.Transform.Position);
        int last = route!.Count - 2;
        int s = Math.Clamp(r.Segment, 0, last);
        float t = Along(s, p);
        while (t > 1f && s < last) t = Along(++s, p);
        while (t < 0f && s > 0) t = Along(--s, p);
        r.Segment = s;
        float length = along[s + 1] - along[s];
        // behind the route's first point (the grid) the distance runs below zero, so the grid's order counts too
        r.Distance = along[s] + (s == 0 ? MathF.Min(t, 1f) : Math.Clamp(t, 0f, 1f)) * length;
    }

    private float Along(int segment, Vector3 p)
    {
        var a = Flat(route!.PositionOf(segment));
        var b = Flat(route.PositionOf(segment + 1));
        var ab = b - a;
        float l2 = ab.LengthSquared();
        return l2 < 1e-6f ? 1f : Vector3.Dot(p - a, ab) / l2;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The player's share of the route, 0 to 1.</summary>
    public float PlayerProgress => Player == null || FinishDistance <= 0f ? 0f : Player.Finished ? 1f : Math.Clamp(Player.Distance / FinishDistance, 0f, 1f);
}
