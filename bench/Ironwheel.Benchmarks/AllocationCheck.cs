using System.Diagnostics;
using Ironwheel.Content;
using Ironwheel.Platform;
using Ironwheel.Content.Race;

namespace Ironwheel.Benchmarks;

/// <summary>
/// What match frames allocate, each frame counted on its own with the thread's allocation counter:
/// - whole matches played as the game plays them (booted through start-up, the player driven by the computer):
///   races from "Race started" to "Race over" and survival matches from the first wave to the end, robots dying
///   and put back on the way; the frame that opens the result window is counted apart (goal: at most 16 KB);
/// - steady fights: the proving ground with 12 robots, the survival arena with 20 enemies.
/// Each line says whether the goal of 0 B is met and names the frames that allocated most with what the log said
/// in them. A figure, not a test: nothing is asserted.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- alloc [--seeds N] [--trace] [--window]
/// (--trace: under each worst frame and the result window's frame the hooks and calls that allocated in it, and
/// per match the calls that allocated most over it; --window, under a display such as Xvfb: the proving ground
/// drawn in a real window).
/// </summary>
public static class AllocationCheck
{
    private const float Delta = 1f / 60f;

    /// <summary>The result window may make what it shows as it opens, up to this much.</summary>
    public const long ResultFrameBudget = 16 * 1024;

    public static void Run(string[] args)
    {
        Log.WriteToConsole = false;
        int seeds = 3;
        bool trace = args.Contains("--trace");
        // --only race / --only survival: the whole matches of one kind, without the steady fights
        string? only = null;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--only") only = args[i + 1];
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--seeds" && i + 1 < args.Length) seeds = Math.Max(1, int.Parse(args[++i]));
        if (args.Contains("--window"))
        {
            // drawn in a real window (needs a display): what the drawing adds to a frame
            var host = ProvingGroundBenchmark.Open(new Ironwheel.Desktop.DesktopBackend());
            Report($"Proving ground in a window ({ProvingGroundBenchmark.Robots} robots fighting)", Measure(host, 1200));
            host.Stop();
            return;
        }
        Console.WriteLine($"Allocation check: load {GameProcess.Load()}");
        // a first match of each kind compiles the code of the match: the figures are of the matches after it
        if (only is null or "race") MatchRun.Race(seed: 99);
        for (int seed = 0; seed < seeds && only is null or "race"; seed++)
        {
            var tracer = trace ? new AllocationTracer() : null;
            Whole("Race", MatchRun.Race(seed, tracer: tracer), seed, tracer);
        }
        if (only is null or "survival") MatchRun.Survival(seed: 99);
        for (int seed = 0; seed < seeds && only is null or "survival"; seed++)
        {
            var tracer = trace ? new AllocationTracer() : null;
            Whole("Survival", MatchRun.Survival(seed, tracer: tracer), seed, tracer);
        }
        if (only != null) return;
        {
            var host = ProvingGroundBenchmark.Open();
            Report($"Proving ground ({ProvingGroundBenchmark.Robots} robots fighting)", Measure(host, 3600));
            host.Stop();
        }
        foreach (bool fire in new[] { true, false })
        {
            var arena = new SurvivalArenaBenchmark { DronesFire = fire };
            arena.Setup();
            Report($"Survival arena (20 enemies, drones {(fire ? "firing" : "holding fire")})", Measure(Host.Current!, 30 * 60));
            arena.Cleanup();
        }
        Console.WriteLine($"Load at the end: {GameProcess.Load()}");
    }

    /// <summary>One whole match: its frames after the start line up to the end, then the frame that opens the result window.</summary>
    private static void Whole(string kind, MatchRun run, int seed, AllocationTracer? tracer)
    {
        if (run.StartFrame < 0 || run.EndFrame < 0)
        {
            Console.WriteLine($"Allocation check, {kind} seed {seed}: no {(run.StartFrame < 0 ? "start" : "end")} within {run.Frames.Count} frames");
            return;
        }
        var match = run.Sum(run.StartFrame + 1, run.EndFrame);
        var result = run.Sum(run.EndFrame, run.EndFrame + 1);
        int died = run.Notes.Count(n => n.Line.Contains(" destroyed", StringComparison.Ordinal));
        int put = run.Notes.Count(n => n.Line.Contains(" put back", StringComparison.Ordinal));
        int waves = run.Notes.Count(n => n.Line.Contains(" sent,", StringComparison.Ordinal));
        Console.WriteLine($"Allocation check, whole {kind} (seed {seed}, {match.Frames} frames, {died} destroyed, {put} put back{(waves > 0 ? $", {waves} waves sent" : "")}): " +
                          $"{match.BytesPerFrame:0.00} B/frame, {match.AllocatingFrames} frames allocated (largest {match.Largest} B); " +
                          $"{(match.Bytes == 0 ? "goal 0 B met" : "goal 0 B NOT met")}; the result window's frame {result.Bytes} B " +
                          $"({(result.Bytes <= ResultFrameBudget ? "within" : "over")} {ResultFrameBudget / 1024} KB)");
        // the frames that allocated most, with what happened in them
        var worst = Enumerable.Range(run.StartFrame + 1, Math.Max(0, run.EndFrame - run.StartFrame - 1))
            .Where(i => run.Frames[i].Bytes > 0).OrderByDescending(i => run.Frames[i].Bytes).Take(5);
        foreach (int i in worst)
        {
            var said = run.Notes.Where(n => n.Frame == i).Select(n => n.Line.Length > 70 ? n.Line[..70] : n.Line).ToList();
            Console.WriteLine($"    frame {i - run.StartFrame} of the match: {run.Frames[i].Bytes} B{(said.Count > 0 ? " — " + string.Join(" | ", said) : "")}");
            if (tracer != null) Traced(tracer, i, run.Frames[i].Bytes);
        }
        if (tracer == null) return;
        Console.WriteLine($"    the result window's frame: {result.Bytes} B");
        Traced(tracer, run.EndFrame, result.Bytes);
        Console.WriteLine("    over the match, the calls that allocated most (own bytes, frames):");
        foreach (var (who, what, bytes, frames) in tracer.Totals(run.StartFrame + 1, run.EndFrame).Take(15))
            Console.WriteLine($"        {bytes,8} B in {frames,4} frames  {who}.{what}");
        if (tracer.Lost > 0) Console.WriteLine($"    ({tracer.Lost} allocating calls not kept: the tracer's list was full)");
    }

    /// <summary>The calls that allocated in one frame, and what no call claims.</summary>
    private static void Traced(AllocationTracer tracer, int frame, long bytes)
    {
        long claimed = 0;
        foreach (var e in tracer.InFrame(frame))
        {
            claimed += e.Bytes;
            Console.WriteLine($"        {e.Bytes,7} B  {AllocationTracer.Describe(e)}");
        }
        if (bytes - claimed != 0) Console.WriteLine($"        {bytes - claimed,7} B  (the frame itself, outside any call)");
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
