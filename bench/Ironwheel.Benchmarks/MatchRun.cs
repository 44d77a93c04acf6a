using System.Diagnostics;
using Ironwheel.Content;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>
/// One match played in this process the way the game plays it: the host started with the whole build list, the
/// start-up scene opened first, which then opens the match scene (as --scene does), the player's robot driven by
/// the computer. The match's start and end are the game's own log lines, heard as they are written, so the loop
/// searches nothing; each frame's time and bytes are noted, and so is the time of the physics library's own step
/// of the match's bodies.
/// </summary>
public sealed class MatchRun
{
    private const float Delta = 1f / 60f;

    private readonly string startLine;
    private readonly string[] endLines;
    private readonly List<Frame> frames = new(20000);
    // room for a whole match's log lines from the start, so that the list growing as it hears them is not
    // counted in the frames it measures
    private readonly List<(int Frame, string Line)> notes = new(8192);
    private readonly Stopwatch jitter = new();
    private long jitterTicks;
    private int jitterSteps;
    private int startFrame = -1;
    private int endFrame = -1;

    private MatchRun(string startLine, string[] endLines)
    {
        this.startLine = startLine;
        this.endLines = endLines;
    }

    /// <summary>What one frame cost: wall ticks, bytes allocated on the game's thread, the library's step ticks in it.</summary>
    public readonly record struct Frame(long Ticks, long Bytes, long JitterTicks, int JitterSteps);

    /// <summary>Frames from the host's start to the match scene's first frame (start-up, then the match's assembly).</summary>
    public int BootFrames { get; private set; }

    /// <summary>Wall time from the host's start until the match scene had run its first frame.</summary>
    public double BootSeconds { get; private set; }

    public IReadOnlyList<Frame> Frames => frames;

    /// <summary>The log lines of the match, each with the index of the frame that wrote it.</summary>
    public IReadOnlyList<(int Frame, string Line)> Notes => notes;

    /// <summary>Index in <see cref="Frames"/> of the frame that logged the start line, or -1.</summary>
    public int StartFrame => startFrame;

    /// <summary>Index in <see cref="Frames"/> of the frame that logged an end line (the result window opens in it), or -1.</summary>
    public int EndFrame => endFrame;

    public static MatchRun Race(int seed = 0, int maxFrames = 300 * 60, AllocationTracer? tracer = null) =>
        Play(RaceScene.YardName, "Race started.", new[] { "Race over:" }, seed, maxFrames, null, tracer: tracer);

    public static MatchRun Survival(int seed = 0, int maxFrames = 240 * 60, AllocationTracer? tracer = null) =>
        Play(SurvivalScene.Name, "Survival: wave 1 ", new[] { "Survival: the countdown ran out", "Survival: the player's robot was destroyed" }, seed, maxFrames, null, tracer: tracer);

    /// <summary>Plays <paramref name="scene"/> from the start-up scene on; stops <paramref name="after"/> frames past the
    /// match's end (the result window's frames), or at <paramref name="maxFrames"/>. A <paramref name="tracer"/> hears
    /// whom each frame calls.</summary>
    public static MatchRun Play(string scene, string startLine, string[] endLines, int seed, int maxFrames, string? dataFolder, int after = 120,
        AllocationTracer? tracer = null)
    {
        var run = new MatchRun(startLine, endLines);
        Log.WriteToConsole = false;
        var host = new Host(new HostOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = seed,
            DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ironwheel-bench-match"),
        });
        var boot = Stopwatch.StartNew();
        host.Start(GameBuildList.Scenes());
        Log.WriteToConsole = false;
        Log.MessageLogged += run.Heard;
        FrameTrace.Tracer = tracer;
        ArvResourcesManager.sceneAfterStartUp = scene;
        host.OpenFirstScene();
        int bootFrames = 0;
        while (SceneManager.ActiveScene?.Name != scene && bootFrames < 600)
        {
            host.RunFrame(Delta);
            bootFrames++;
        }
        run.BootFrames = bootFrames;
        run.BootSeconds = boot.Elapsed.TotalSeconds;
        var world = PhysicsWorld.Existing?.JitterWorld;
        if (world != null)
        {
            world.PreStep += _ => run.jitter.Restart();
            world.PostStep += _ =>
            {
                run.jitterTicks += run.jitter.ElapsedTicks;
                run.jitterSteps++;
            };
        }
        for (int i = 0; i < maxFrames; i++)
        {
            if (run.endFrame >= 0 && run.frames.Count > run.endFrame + after) break;
            if (tracer != null) tracer.Frame = run.frames.Count;
            long ticks0 = run.jitterTicks;
            int steps0 = run.jitterSteps;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(Delta);
            long t = Stopwatch.GetTimestamp() - t0;
            run.frames.Add(new Frame(t, GC.GetAllocatedBytesForCurrentThread() - bytes, run.jitterTicks - ticks0, run.jitterSteps - steps0));
        }
        FrameTrace.Tracer = null;
        host.Stop();
        return run;
    }

    private void Heard(LogEntry entry)
    {
        notes.Add((frames.Count, entry.Message));
        if (startFrame < 0 && entry.Message.StartsWith(startLine, StringComparison.Ordinal)) startFrame = frames.Count;
        if (endFrame >= 0) return;
        foreach (var line in endLines)
            if (entry.Message.StartsWith(line, StringComparison.Ordinal)) endFrame = frames.Count;
    }

    /// <summary>Sums over frames [from, to).</summary>
    public Span Sum(int from, int to)
    {
        var s = new Span { Frames = Math.Max(0, to - from) };
        for (int i = Math.Max(0, from); i < Math.Min(to, frames.Count); i++)
        {
            var f = frames[i];
            s.Seconds += f.Ticks / (double)Stopwatch.Frequency;
            s.JitterSeconds += f.JitterTicks / (double)Stopwatch.Frequency;
            s.JitterSteps += f.JitterSteps;
            s.Bytes += f.Bytes;
            if (f.Bytes <= 0) continue;
            s.AllocatingFrames++;
            if (f.Bytes > s.Largest)
            {
                s.Largest = f.Bytes;
                s.LargestAt = i;
            }
        }
        return s;
    }

    /// <summary>Figures of a run of frames.</summary>
    public sealed class Span
    {
        public int Frames;
        public double Seconds;
        public double JitterSeconds;
        public int JitterSteps;
        public long Bytes;
        public int AllocatingFrames;
        public long Largest;
        public int LargestAt = -1;

        public double RealTime => Seconds > 0 ? Frames * Delta / Seconds : 0;

        public double MicrosecondsPerFrame => Frames > 0 ? Seconds * 1e6 / Frames : 0;

        public double JitterMicrosecondsPerStep => JitterSteps > 0 ? JitterSeconds * 1e6 / JitterSteps : 0;

        public double BytesPerFrame => Frames > 0 ? Bytes / (double)Frames : 0;
    }
}
