using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Replay;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// A time trial: the player alone on a track laid the same each time, against the ghost of the best run. From the
/// start signal it notes the robot's pose every <see cref="poseStep"/> seconds of race time and moves the ghost
/// (a see-through model without colliders) along the best run's path. At the finish the time goes to the records;
/// a new best keeps its path as the next ghost. A replay of a trial shows the ghost and the records but writes
/// neither.
/// </summary>
public class TimeTrial : Component
{
    /// <summary>The trial's scene: it names the record and the ghost.</summary>
    public string track = "";

    public Transform? player;

    /// <summary>The ghost's model, kept hidden until the start and without a best run.</summary>
    public SceneObject? ghost;

    /// <summary>The catalogue id of the robot the player drives in this run, kept with a new best's path; −1 when not known.</summary>
    public int robot = -1;

    public float poseStep = 0.1f;

    [NonSerialized] private GhostPath? best;
    [NonSerialized] private GhostPath? path;
    [NonSerialized] private RaceCountdown? countdown;
    [NonSerialized] private EndRaceController? end;
    [NonSerialized] private bool running;
    [NonSerialized] private int steps;
    [NonSerialized] private double goAt;
    [NonSerialized] private Action<bool>? onEnded;

    /// <summary>The best time before this run, if any.</summary>
    [field: NonSerialized]
    public float? BestBefore { get; private set; }

    [field: NonSerialized]
    public bool Finished { get; private set; }

    [field: NonSerialized]
    public float RunTime { get; private set; }

    [field: NonSerialized]
    public bool IsNewBest { get; private set; }

    public GhostPath? Ghost => best;

    /// <summary>
    /// Builds the ghost's model when there is a best run and no <see cref="ghost"/> was given: the robot of that
    /// run (its id, or null when the file did not say) as a see-through model without colliders.
    /// </summary>
    public Func<int?, SceneObject>? GhostModel { get; set; }

    /// <summary>Raised once the run's time has gone to the records (the result window opens just before).</summary>
    public event Action? Decided;

    /// <summary>The best time now: this run's when it was a new best.</summary>
    public float? Best => IsNewBest ? RunTime : BestBefore;

    public string GhostFile => Path.Combine(ReplaySession.FolderPath, "ghost-" + track + GhostPath.Extension);

    protected override void OnCreate()
    {
        if (track.Length == 0 || player == null)
        {
            Log.Error($"Time trial '{Name}' has no track name or no player; it records nothing.");
            return;
        }
        BestBefore = TimeTrialRecords.Best(track);
        // a ghost without a best time to go with it is someone else's or left over: not shown
        best = BestBefore != null ? GhostPath.Load(GhostFile) : null;
        if (best != null && ghost == null && GhostModel != null) ghost = GhostModel(best.Robot);
        ghost?.SetActive(false);
    }

    protected override void OnEnable()
    {
        countdown = SceneObject.FindObjectOfType<RaceCountdown>();
        end = SceneObject.FindObjectOfType<EndRaceController>();
        if (countdown != null) countdown.OnGo += OnGo;
        if (end != null) end.RaceEnded += onEnded ??= OnEnded;
    }

    protected override void OnDisable()
    {
        if (countdown != null) countdown.OnGo -= OnGo;
        if (end != null && onEnded != null) end.RaceEnded -= onEnded;
    }

    private void OnGo()
    {
        if (player == null || running || Finished) return;
        running = true;
        goAt = Time.MatchTime;
        path = new GhostPath(poseStep);
        path.Poses.Add((player.Position, player.Rotation));
        // shown from the start, so its model draws over the track laid before it
        if (best != null && ghost != null) ghost.SetActive(true);
    }

    protected override void OnPhysicsStep()
    {
        if (!running || player == null || path == null) return;
        steps++;
        float t = steps * Time.FixedDeltaTime;
        if (t + 1e-4f >= path.Poses.Count * poseStep && path.Poses.Count < GhostPath.MaxPoses) path.Poses.Add((player.Position, player.Rotation));
    }

    protected override void OnFrame()
    {
        if (!running || best == null || ghost == null) return;
        float t = (float)(Time.MatchTime - goAt);
        var (position, rotation) = best.At(t);
        ghost.Transform.SetPositionAndRotation(position, rotation);
        // past the end of its run the ghost has finished and goes
        if (t > best.Duration + 1f) ghost.SetActive(false);
    }

    private void OnEnded(bool won)
    {
        if (!running) return;
        running = false;
        Finished = won;
        RunTime = end?.RaceTime ?? (float)(Time.MatchTime - goAt);
        ghost?.SetActive(false);
        if (!won || player == null || path == null)
        {
            Log.Info($"Time trial on {track}: not finished.");
            Decided?.Invoke();
            return;
        }
        path.Poses.Add((player.Position, player.Rotation));
        path.Robot = robot >= 0 ? robot : null;
        IsNewBest = TimeTrialRecords.Offer(track, RunTime);
        string was = BestBefore is { } b ? "best was " + TimeTrialRecords.Format(b) : "the first time";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Time trial on {track}: {TimeTrialRecords.Format(RunTime)}{(IsNewBest ? ", a new best" : "")} ({was})."));
        if (IsNewBest && !ReplaySession.IsPlaying) path.Save(GhostFile);
        Decided?.Invoke();
    }
}
