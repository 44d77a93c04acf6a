using System.Diagnostics;
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Replay;

/// <summary>
/// Plays a recorded match back. As the recorded scene wakes it puts the clocks back as they were; from then on
/// it drives the host's frames: each frame gets its recorded time and time scale, the recorded pointer and the
/// recorded values of the player's actions, so every physics step, every random draw and every contact falls as
/// it did. In a window the frames are paced to the chosen speed (half, normal, double, four times): faster than
/// the screen draws, the frames in between are run without being drawn. Headless it runs as fast as it can.
/// When the recorded frames are played it says so and ends the run.
/// </summary>
public sealed class ReplayPlayer : IFrameDriver
{
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f };

    /// <summary>The most a slow screen lets the replay fall behind before it stops catching up, in seconds.</summary>
    public const float MaxCatchUp = 0.25f;

    private readonly Host host;
    private readonly Stopwatch clock = new();
    private InputAction[] actions = Array.Empty<InputAction>();
    private int[] recordedIndex = Array.Empty<int>();
    private double owed;

    public ReplayPlayer(Host host, ReplayFile file)
    {
        this.host = host;
        File = file;
        SceneManager.SceneWaking += OnSceneWaking;
        SceneManager.ActiveSceneChanged += OnSceneChanged;
    }

    // a viewer who leaves the match (a result window's button) ends the replay there
    private void OnSceneChanged(Scene? old, Scene scene)
    {
        if (Started && !Ended && scene.Name != File.Scene) End();
    }

    public ReplayFile File { get; }

    /// <summary>The recorded match's scene has woken and its frames are being played.</summary>
    public bool Started { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>The next recorded frame to play.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>How fast the window plays: one of <see cref="Speeds"/>.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The track as the playback laid it, set from the scene (a replay laid differently stops).</summary>
    public Func<string>? Track { get; set; }

    private void OnSceneWaking(Scene scene)
    {
        if (Started || scene.Name != File.Scene) return;
        Started = true;
        SceneManager.SceneWaking -= OnSceneWaking;
        host.RestoreClocks(File.Clocks);
        Log.Info($"Replay: {ReplayFile.Shown(File.Mode)} on {File.Scene}, {File.Frames.Count} frames, recorded by version {File.GameVersion}.");
    }

    public void NextFrame(ref float delta, ref bool draw)
    {
        if (!Started || Ended) return;
        if (FrameIndex == 0 && !TrackMatches()) return;
        if (FrameIndex >= File.Frames.Count)
        {
            End();
            delta = 0f;
            return;
        }
        var frame = File.Frames[FrameIndex];
        Feed(FrameIndex, frame);
        Time.TimeScale = frame.TimeScale;
        delta = frame.Delta;
        if (host.Backend.HasWindow) Pace(frame.Delta, ref draw);
        FrameIndex++;
    }

    private bool TrackMatches()
    {
        var laid = Track?.Invoke() ?? "";
        if (laid == File.TrackBuild) return true;
        Log.Error($"Replay: this game lays the track of the replay differently ({Describe(laid)} against {Describe(File.TrackBuild)} recorded); it cannot be played here.");
        Ended = true;
        Application.Quit(ReplayExit.Parted);
        return false;
    }

    private static string Describe(string build) => build.Length == 0 ? "no track" : build.Split(',').Length + " tiles";

    private void Feed(int index, in ReplayFrame frame)
    {
        if (actions.Length == 0) Resolve();
        for (int i = 0; i < actions.Length; i++)
            actions[i].FedValue = recordedIndex[i] < 0 ? Vector2.Zero : File.ActionValue(index, recordedIndex[i]);
        var pointer = frame.Pointer;
        // a window of another size than the recorded screen sees the pointer at the same place of the picture
        if (Screen.Width != File.ScreenWidth || Screen.Height != File.ScreenHeight)
            pointer = new Vector2(pointer.X * Screen.Width / File.ScreenWidth, pointer.Y * Screen.Height / File.ScreenHeight);
        PrimaryPointer.Feed(pointer, frame.Buttons.HasFlag(ReplayPointer.Down), frame.Buttons.HasFlag(ReplayPointer.Pressed),
            frame.Buttons.HasFlag(ReplayPointer.Released));
    }

    /// <summary>Each action of the player's set takes its recorded values by id; one the file does not hold stays at rest.</summary>
    private void Resolve()
    {
        actions = ReplayRecorder.PlayerActions();
        recordedIndex = new int[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            recordedIndex[i] = -1;
            for (int r = 0; r < File.Actions.Count; r++)
                if (File.Actions[r].Id == actions[i].Id) recordedIndex[i] = r;
        }
    }

    /// <summary>Real time owed to the replay at its speed decides whether this frame is drawn, or waited for.</summary>
    private void Pace(float recorded, ref bool draw)
    {
        if (!clock.IsRunning) clock.Start();
        owed += clock.Elapsed.TotalSeconds * Speed;
        clock.Restart();
        if (owed > MaxCatchUp) owed = MaxCatchUp;
        if (owed < recorded)
        {
            // ahead of the chosen speed: wait until this frame is due
            var wait = (recorded - owed) / Speed;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(wait, 0.1)));
            owed += clock.Elapsed.TotalSeconds * Speed;
            clock.Restart();
        }
        owed -= recorded;
        int next = FrameIndex + 1;
        // behind it: frames are run undrawn while the next one is already due too
        draw = next >= File.Frames.Count || owed < File.Frames[next].Delta;
    }

    private void End()
    {
        Ended = true;
        SceneManager.ActiveSceneChanged -= OnSceneChanged;
        for (int i = 0; i < actions.Length; i++) actions[i].FedValue = null;
        PrimaryPointer.StopFeed();
        Log.Info(FrameIndex >= File.Frames.Count ? $"Replay over: {File.Frames.Count} frames played."
            : $"Replay over: the match was left after {FrameIndex} of {File.Frames.Count} frames.");
        Application.Quit(0);
    }
}
