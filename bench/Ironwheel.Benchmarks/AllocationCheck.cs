using System.Diagnostics;
using Ironwheel.Content;
using Ironwheel.Platform;
using Ironwheel.Content.Race;

namespace Ironwheel.Benchmarks;

/// <summary>
/// What the match frames allocate once they run steadily: the proving ground with 12 robots fighting, the
/// yard race with the player and five bots and the survival arena with 20 enemies, each frame measured on its
/// own with the thread's allocation counter. It prints, per scene, the bytes per frame, how many frames
/// allocated at all, the largest frame and the time per frame, and says whether the goal of 0 B is met. A
/// figure, not a test: nothing is asserted.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- alloc (add --window, under a display
/// such as Xvfb, for the proving ground drawn in a real window).
/// </summary>
public static class AllocationCheck
{
    private const float Delta = 1f / 60f;

    public static void Run(bool window = false)
    {
        Log.WriteToConsole = false;
        if (window)
        {
            // drawn in a real window (needs a display): what the drawing adds to a frame
            var host = ProvingGroundBenchmark.Open(new Ironwheel.Desktop.DesktopBackend());
            Report($"Proving ground in a window ({ProvingGroundBenchmark.Robots} robots fighting)", Measure(host, 1200));
            host.Stop();
            return;
        }
        {
            var host = ProvingGroundBenchmark.Open();
            Report($"Proving ground ({ProvingGroundBenchmark.Robots} robots fighting)", Measure(host, 3600));
            host.Stop();
        }
        {
            var host = RaceBenchmark.Start(seed: 1);
            SceneManager.LoadSceneNow(RaceScene.YardName);
            // past the countdown and the start's scramble, into the race
            for (int i = 0; i < 20 * 60; i++) host.RunFrame(Delta);
            Report("Yard race (player and five bots)", Measure(host, 30 * 60));
            host.Stop();
        }
        foreach (bool fire in new[] { true, false })
        {
            var arena = new SurvivalArenaBenchmark { DronesFire = fire };
            arena.Setup();
            Report($"Survival arena (20 enemies, drones {(fire ? "firing" : "holding fire")})", Measure(Host.Current!, 30 * 60));
            arena.Cleanup();
        }
    }

    /// <summary>Bytes and time of each of <paramref name="count"/> frames.</summary>
    public static FrameAllocations Measure(Host host, int count)
    {
        var result = new FrameAllocations { Frames = count };
        double seconds = 0;
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(Delta);
            seconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            result.Bytes += bytes;
            if (bytes <= 0) continue;
            result.AllocatingFrames++;
            result.Largest = Math.Max(result.Largest, bytes);
        }
        result.MicrosecondsPerFrame = seconds * 1e6 / count;
        return result;
    }

    public static void Report(string what, FrameAllocations m) =>
        Console.WriteLine($"Allocation check, {what}: {m.BytesPerFrame:0.00} B/frame over {m.Frames} frames, " +
                          $"{m.AllocatingFrames} frames allocated (largest {m.Largest} B), {m.MicrosecondsPerFrame:0.0} us/frame; " +
                          (m.Bytes == 0 ? "goal 0 B met" : "goal 0 B NOT met"));

    public sealed class FrameAllocations
    {
        public int Frames;
        public long Bytes;
        public int AllocatingFrames;
        public long Largest;
        public double MicrosecondsPerFrame;

        public double BytesPerFrame => Bytes / (double)Frames;
    }
}
