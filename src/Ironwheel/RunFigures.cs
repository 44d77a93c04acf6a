using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel;

/// <summary>The closing figures of a run: how fast its frames went, and from the start of the process to the
/// first frame of the menu. The benchmark command reads this line.</summary>
public static class RunFigures
{
    public static string Describe(Host host, double frameSeconds)
    {
        int frames = host.FramesRun;
        double perFrame = frames > 0 ? frameSeconds / frames : 0;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"Run figures: {frames} frames in {frameSeconds:F3} s, {perFrame * 1000:F3} ms a frame, {(perFrame > 0 ? 1 / perFrame : 0):F0} frames per second");
        if (host.Options.Headless && frameSeconds > 0)
            line += string.Create(CultureInfo.InvariantCulture, $", {frames * host.Options.Delta / frameSeconds:F0}x real time");
        return line + ".";
    }
}
