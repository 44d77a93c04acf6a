namespace Ironwheel.Platform;

/// <summary>
/// What the host needs from a window system. The headless backend has no window and no sound device;
/// the desktop backend draws the scene and polls real devices.
/// </summary>
public interface IBackend
{
    string Name { get; }

    bool HasWindow { get; }

    /// <summary>Opens the window (if any) before the first scene loads.</summary>
    void Start(HostOptions options);

    /// <summary>Reads devices into <see cref="InputDevices"/>; called once at the start of each frame.</summary>
    void PollDevices();

    /// <summary>True when the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real time of the frame just ended, in seconds; null to use the fixed --delta.</summary>
    float? MeasuredFrameTime { get; }

    /// <summary>Draws the frame (the last step of the frame).</summary>
    void Draw();

    /// <summary>Saves the last drawn frame as a PNG; false when there is nothing to save.</summary>
    bool SaveScreenshot(string path);

    void Shutdown();
}
