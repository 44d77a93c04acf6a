using System.Diagnostics;
using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel;

/// <summary>
/// The closing figures of a run: how fast its frames went over the whole run and over its second half (past
/// start-up and the compiler's warm-up), and, headless, the multiple of real time. The benchmark command reads
/// this line. With a window it also tells the world's draw calls and triangles a frame over the second half (the
/// frame before each poll is the one counted), and last how many methods the just-in-time compiler made and the time
/// it took.
/// </summary>
public sealed class RunFigures : IEngineModule
{
    private readonly Host host;
    private readonly Stopwatch clock = new();
    private double halfwayAt = -1;
    private int halfwayFrame;
    private long drawCalls, triangles;
    private int drawnFrames;

    public RunFigures(Host host) => this.host = host;

    public void AfterPolling()
    {
        if (!clock.IsRunning) clock.Start();
        if (halfwayAt < 0 && host.Options.Frames is { } limit && host.FramesRun >= limit / 2)
        {
            halfwayAt = clock.Elapsed.TotalSeconds;
            halfwayFrame = host.FramesRun;
        }
        if (halfwayAt >= 0 && host.Backend is Desktop.DesktopBackend { HasWindow: true } window)
        {
            var (_, calls, _) = window.LastFrameStats;
            drawCalls += calls;
            triangles += window.LastTriangles;
            drawnFrames++;
        }
    }

    public string Describe()
    {
        double seconds = clock.Elapsed.TotalSeconds;
        int frames = host.FramesRun;
        var line = string.Create(CultureInfo.InvariantCulture, $"Run figures: {frames} frames in {seconds:F3} s, {Ms(seconds, frames)} ms a frame, {Fps(seconds, frames)} frames per second");
        if (host.Options.Headless) line += string.Create(CultureInfo.InvariantCulture, $", {RealTime(seconds, frames)}x real time");
        if (halfwayAt >= 0 && frames > halfwayFrame)
        {
            double s = seconds - halfwayAt;
            int f = frames - halfwayFrame;
            line += string.Create(CultureInfo.InvariantCulture, $"; second half {Ms(s, f)} ms a frame, {Fps(s, f)} frames per second");
            if (host.Options.Headless) line += string.Create(CultureInfo.InvariantCulture, $", {RealTime(s, f)}x real time");
        }
        if (drawnFrames > 0)
            line += string.Create(CultureInfo.InvariantCulture, $"; {drawCalls / (double)drawnFrames:F0} draw calls and {triangles / (double)drawnFrames:F0} triangles a frame");
        // what the just-in-time compiler did in the run (methods the ahead-of-time code did not cover)
        line += string.Create(CultureInfo.InvariantCulture,
            $"; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled just in time in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms");
        return line + ".";
    }

    private static string Ms(double seconds, int frames) => (frames > 0 ? seconds * 1000 / frames : 0).ToString("F3", CultureInfo.InvariantCulture);

    private static string Fps(double seconds, int frames) => (seconds > 0 ? frames / seconds : 0).ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Simulated seconds over real ones: 600 frames at a delta of 0.02 are 12 s, so a run of 3 s
    /// gives 4.
    /// </summary>
    private string RealTime(double seconds, int frames) => (seconds > 0 ? frames * host.Options.Delta / seconds : 0).ToString("F0", CultureInfo.InvariantCulture);
}
