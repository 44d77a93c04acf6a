namespace Ironwheel.Platform;

/// <summary>
/// Takes over the host's clock: before each frame it may change the frame's time and whether the frame is drawn.
/// A replay's playback drives its recorded frame times this way, faster or slower than the screen.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Called before each frame with the backend's measured time in <paramref name="delta"/>.</summary>
    void NextFrame(ref float delta, ref bool draw);
}
