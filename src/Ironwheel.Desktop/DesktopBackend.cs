using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>The desktop window backend. Until the window exists it runs like the headless backend.</summary>
public sealed class DesktopBackend : IBackend
{
    public string Name => "desktop";

    public bool HasWindow => false;

    public bool CloseRequested => false;

    public float? MeasuredFrameTime => null;

    public void Start(HostOptions options) => Log.Warning("The desktop window is not available yet; running without a window.");

    public void PollDevices() { }

    public void Draw() { }

    public bool SaveScreenshot(string path)
    {
        Log.Warning("Screenshots are not available yet.");
        return false;
    }

    public void Shutdown() { }
}
