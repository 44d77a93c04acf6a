using Ironwheel.Platform;

namespace Ironwheel;

/// <summary>
/// Runs its work once, when the first scene after start-up has run its first two frames (with a window: drawn them
/// and taken input). What a window's run prepares ahead for later scenes (their tunes and sounds, rendered on
/// workers) waits for it, so that it does not take the processor from the window's start-up.
/// </summary>
public sealed class AfterFirstFrames : IEngineModule
{
    /// <summary>The start-up frame and the first scene's two.</summary>
    private const int Frames = 3;

    private readonly Host host;
    private Action? work;

    public AfterFirstFrames(Host host, Action work)
    {
        this.host = host;
        this.work = work;
    }

    public void AfterPolling()
    {
        if (work == null || host.FramesRun < Frames) return;
        var run = work;
        work = null;
        run();
    }
}
