using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The race's clock: match seconds from the start signal (or, in a race without a countdown, from the bots
/// standing) until the race has its result, when it stops. Everything that tells a race time (the screen, the
/// results, a replay) reads <see cref="Seconds"/>.
/// </summary>
public class RaceClock : Component
{
    [NonSerialized]
    private RaceCountdown? countdown;

    [NonSerialized]
    private RaceBotsSpawner? spawner;

    [NonSerialized]
    private EndRaceController? end;

    [NonSerialized]
    private double startedAt;

    [NonSerialized]
    private Action? onStart;

    [NonSerialized]
    private Action<bool>? onEnd;

    [field: NonSerialized]
    public bool Running { get; private set; }

    [field: NonSerialized]
    public bool Stopped { get; private set; }

    [NonSerialized]
    private float stoppedAt;

    /// <summary>Seconds since the start, running on after the result (the racers still driving to the line).</summary>
    public float Elapsed => Running || Stopped ? (float)(Time.MatchTime - startedAt) : 0f;

    /// <summary>Seconds raced so far (0 before the start; fixed once the race has its result).</summary>
    public float Seconds => Stopped ? stoppedAt : Running ? (float)(Time.MatchTime - startedAt) : 0f;

    protected override void OnEnable()
    {
        onStart ??= Begin;
        onEnd ??= _ => Stop();
        countdown = SceneObject.FindObjectOfType<RaceCountdown>();
        spawner = countdown == null ? SceneObject.FindObjectOfType<RaceBotsSpawner>() : null;
        end = SceneObject.FindObjectOfType<EndRaceController>();
        if (countdown != null) countdown.OnGo += onStart;
        else if (spawner != null) spawner.OnBotsSpawn += onStart;
        else Log.Warning($"Race clock '{Name}' found neither a countdown nor a bot spawner; it starts at once.");
        if (end != null) end.RaceEnded += onEnd;
        if (countdown == null && spawner == null) Begin();
    }

    protected override void OnDisable()
    {
        if (countdown != null && onStart != null) countdown.OnGo -= onStart;
        if (spawner != null && onStart != null) spawner.OnBotsSpawn -= onStart;
        if (end != null && onEnd != null) end.RaceEnded -= onEnd;
    }

    private void Begin()
    {
        if (Running || Stopped) return;
        startedAt = Time.MatchTime;
        Running = true;
    }

    /// <summary>Stops the clock where it stands (the race's result is in).</summary>
    public void Stop()
    {
        if (Stopped) return;
        stoppedAt = Seconds;
        Stopped = true;
        Running = false;
    }
}
