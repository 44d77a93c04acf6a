using System.Diagnostics;
using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel;

/// <summary>
/// Logs once how long after the process started the menu was first on screen and taking input: the frame
/// after the one that drew it first begins. The benchmark command reads this line.
/// </summary>
public sealed class BootClock : IEngineModule
{
    private readonly string menuScene;
    private int menuFrames;
    private bool done;

    public BootClock(string menuScene) => this.menuScene = menuScene;

    public double? MenuMilliseconds { get; private set; }

    public void AfterPolling()
    {
        if (done) return;
        if (SceneManager.ActiveScene?.Name != menuScene) return;
        // the menu's first frame laid out and drew it; this one hears the player
        if (menuFrames++ < 1) return;
        done = true;
        MenuMilliseconds = SinceProcessStart();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Boot: the menu took input {MenuMilliseconds:F0} ms after the process started."));
    }

    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
