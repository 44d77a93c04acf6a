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
    // the steps' ends as clock readings: what the process's start time costs to find out (the process table, some
    // tens of milliseconds the first time) is paid once, after the menu has been timed, not on the way to it
    private readonly List<(string Step, long At)> marks = new();
    private int menuFrames;
    private bool done;

    /// <summary>Made first thing in Main: the runtime's own start-up is the first step.</summary>
    public BootClock(string menuScene)
    {
        this.menuScene = menuScene;
        Mark("runtime");
    }

    /// <summary>The end of a step of start-up.</summary>
    public void Mark(string step) => marks.Add((step, Stopwatch.GetTimestamp()));

    public double? MenuMilliseconds { get; private set; }

    public void AfterPolling()
    {
        if (done) return;
        if (SceneManager.ActiveScene?.Name != menuScene) return;
        // the menu's first frame laid out and drew it; this one hears the player
        if (menuFrames++ < 1) return;
        done = true;
        long now = Stopwatch.GetTimestamp();
        // the process's age at `now`: its age as read, less the time the reading took
        double age = SinceProcessStart() - Stopwatch.GetElapsedTime(now).TotalMilliseconds;
        MenuMilliseconds = age;
        var steps = new System.Text.StringBuilder();
        double last = 0;
        foreach (var (step, stamp) in marks)
        {
            double at = age - Stopwatch.GetElapsedTime(stamp, now).TotalMilliseconds;
            steps.Append(CultureInfo.InvariantCulture, $"{step} {at - last:F0} ms, ");
            last = at;
        }
        steps.Append(CultureInfo.InvariantCulture, $"scenes up to the menu {MenuMilliseconds - last:F0} ms");
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Boot: the menu took input {MenuMilliseconds:F0} ms after the process started ({steps})."));
    }

    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
