using System.Numerics;
using Ironwheel.Game.Input;
using Ironwheel.Platform;

namespace Ironwheel.Game.Replay;

/// <summary>
/// Records one match as it is played: once its scene wakes it notes the clocks, then, each frame after the
/// actions are read, the frame's time and time scale, the primary pointer and every action of the player's
/// action set. When the match has its result it records a short tail (the finish as seen) and hands the file
/// over to be kept; leaving the match earlier hands over what there is.
/// </summary>
public sealed class ReplayRecorder : IEngineModule
{
    /// <summary>Frames recorded after the result, so a replay shows the finish and not only the moment of it.</summary>
    public const int TailFrames = 120;

    /// <summary>Frames the recording makes room for as the match starts: six minutes at 60 frames a second, longer
    /// than a race's limit and the arena's countdown; a longer or faster match grows the lists as it goes.</summary>
    public const int ReservedFrames = 6 * 60 * 60;

    private readonly Host host;
    private readonly Func<string>? track;
    private readonly Action<ReplayFile> done;
    private InputAction[] actions = Array.Empty<InputAction>();
    private bool awake;
    private bool finished;
    private int tailLeft = -1;

    public ReplayRecorder(Host host, ReplayFile file, Func<string>? track, Action<ReplayFile> done)
    {
        this.host = host;
        File = file;
        this.track = track;
        this.done = done;
        SceneManager.SceneWaking += OnSceneWaking;
        SceneManager.ActiveSceneChanged += OnSceneChanged;
    }

    public ReplayFile File { get; }

    public bool IsFinished => finished;

    private void OnSceneWaking(Scene scene)
    {
        if (awake || scene.Name != File.Scene) return;
        awake = true;
        File.Clocks = host.CaptureClocks();
        File.ScreenWidth = Math.Max(1, Screen.Width);
        File.ScreenHeight = Math.Max(1, Screen.Height);
        host.AddModule(this);
    }

    private void OnSceneChanged(Scene? old, Scene scene)
    {
        if (awake && scene.Name != File.Scene) Finish();
    }

    /// <summary>The match has its result: the line it logged is kept, and a short tail follows before the file is handed over.</summary>
    public void MarkResult(string line)
    {
        if (finished || File.ResultFrame >= 0) return;
        File.Result = line;
        File.ResultFrame = Math.Max(0, File.Frames.Count - 1);
        tailLeft = TailFrames;
    }

    // the frame's time and scale as it began; the actions are taken at its end, when every action set has been read
    private float frameDelta;
    private float frameScale;

    void IEngineModule.AfterPolling()
    {
        frameDelta = Time.UnscaledDeltaTime;
        frameScale = Time.TimeScale;
    }

    void IEngineModule.EndOfFrame()
    {
        if (finished) return;
        if (File.Frames.Count == 0)
        {
            File.TrackBuild = track?.Invoke() ?? "";
            actions = PlayerActions();
            foreach (var action in actions) File.Actions.Add((action.Id, action.ToString()));
            // room for a long match made now, as it starts, not by doubling the lists in the middle of it
            File.Frames.EnsureCapacity(ReservedFrames);
            File.ActionValues.EnsureCapacity(ReservedFrames * Math.Max(1, actions.Length));
        }
        for (int i = 0; i < actions.Length; i++) File.ActionValues.Add(actions[i].Enabled ? actions[i].RawValue : Vector2.Zero);
        var buttons = ReplayPointer.None;
        if (PrimaryPointer.IsPressed) buttons |= ReplayPointer.Down;
        if (PrimaryPointer.WasPressedThisFrame) buttons |= ReplayPointer.Pressed;
        if (PrimaryPointer.WasReleasedThisFrame) buttons |= ReplayPointer.Released;
        File.Frames.Add(new ReplayFrame(frameDelta, frameScale, PrimaryPointer.Position, buttons));
        if (File.Frames.Count >= ReplayFile.MaxFrames) Finish();
        else if (tailLeft >= 0 && --tailLeft <= 0) Finish();
    }

    /// <summary>Stops recording and hands the file over (once).</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        SceneManager.SceneWaking -= OnSceneWaking;
        SceneManager.ActiveSceneChanged -= OnSceneChanged;
        host.RemoveModule(this);
        if (awake && File.Frames.Count > 0) done(File);
    }

    /// <summary>Every action of the player's action set, in the set's order.</summary>
    internal static InputAction[] PlayerActions()
    {
        var asset = InputManager.Instance.GetInput(typeof(ExampleControl))?.Asset;
        if (asset == null) return Array.Empty<InputAction>();
        var list = new List<InputAction>();
        foreach (var action in asset) list.Add(action);
        return list.ToArray();
    }
}
