namespace Ironwheel.Platform;

/// <summary>No window, no sound device: the game runs exactly as with a window, drawing nothing.</summary>
public sealed class HeadlessBackend : IBackend
{
    public string Name => "headless";

    public bool HasWindow => false;

    public bool CloseRequested => false;

    public float? MeasuredFrameTime => null;

    public void Start(HostOptions options) { }

    public void PollDevices() { }

    public void Draw() { }

    public bool SaveScreenshot(string path)
    {
        Log.Warning("Screenshots need a window; none was saved in a headless run.");
        return false;
    }

    public void Shutdown() { }
}
