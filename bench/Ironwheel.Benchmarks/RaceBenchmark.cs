using System.Diagnostics;
using System.Globalization;
using Ironwheel.Content;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;

namespace Ironwheel.Benchmarks;

/// <summary>
/// The race's figures, measured the way the game runs it, on the shipped yard track with the player (driven by
/// the computer) and five bots:
/// - the whole race as the game's own process (`--headless --scene RaceYard --autoplay --frames 9296`, 154.9 s of
///   race), from the process's start to its exit, for the build output and any published folder named with --game;
/// - the race played in this process, booted as the game boots (start-up scene first): start-up and assembly, the
///   countdown, the race itself from "Race started" to "Race over", its frame, what it allocates, and beside it the
///   physics library's own step of the same bodies in the same frames;
/// - the race scene assembled again and again in one process.
/// This process runs with the game's runtime settings (GameRuntime.props), so its frames cost what the game's do.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- race [--runs N] [--game DIR]...
/// </summary>
public static class RaceBenchmark
{
    private const float Delta = 1f / 60f;

    /// <summary>The race of the issue's measurements: 9296 frames of 1/60 s.</summary>
    public const int ProcessFrames = 9296;

    public static void Run(string[] args)
    {
        int runs = 5;
        var games = new List<GameProcess>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--game" && i + 1 < args.Length)
            {
                var g = GameProcess.At(args[++i]);
                if (g == null) Console.WriteLine($"No game in {args[i]}: skipped.");
                else games.Add(g);
            }
        }
        if (games.Count == 0 && GameProcess.BuildOutput() is { } built) games.Add(built);
        Console.WriteLine($"Race figures: {Environment.ProcessorCount} cores, load {GameProcess.Load()}, runtime settings: {RuntimeSettings()}");
        WholeProcess(games, runs);
        InProcess(runs);
        Assembly();
        Console.WriteLine($"Load at the end: {GameProcess.Load()}");
    }

    /// <summary>The whole race process of each game folder, runs interleaved so that a busy moment of the machine falls on all alike.</summary>
    public static void WholeProcess(List<GameProcess> games, int runs)
    {
        if (games.Count == 0)
        {
            Console.WriteLine("Whole race process: the game is not built (dotnet build Ironwheel.slnx -c Release).");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-bench-process-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        string[] race = { "--headless", "--scene", RaceScene.YardName, "--autoplay", "--frames", ProcessFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", data };
        // a first run makes the data folder, so every measured run starts as a returning player's would
        games[0].Run("--headless", "--frames", "10", "--data-dir", data);
        var walls = games.Select(_ => new List<double>()).ToList();
        var loads = new List<string>();
        for (int r = 0; r < runs; r++)
        {
            loads.Add(GameProcess.Load());
            for (int g = 0; g < games.Count; g++) walls[g].Add(games[g].Run(race).Seconds);
        }
        double simulated = ProcessFrames * Delta;
        for (int g = 0; g < games.Count; g++)
        {
            var speed = walls[g].Select(s => simulated / s).ToList();
            Console.WriteLine($"Whole race process ({games[g].Label}, {simulated:0.0} s of race, {runs} runs): {GameProcess.MinMedianMax(walls[g], "0.000", " s")} " +
                              $"= {GameProcess.MinMedianMax(speed, "0", "x")} real time (min/median/max), load {string.Join(' ', loads)}");
        }
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Races played in this process as the game plays them: the first one cold, as in a new process, the rest warm.</summary>
    private static void InProcess(int runs)
    {
        var race = new List<double>();
        var frame = new List<double>();
        var jitter = new List<double>();
        for (int r = 0; r < Math.Max(2, runs); r++)
        {
            var run = MatchRun.Race(seed: 0);
            if (run.StartFrame < 0 || run.EndFrame < 0)
            {
                Console.WriteLine($"Race in this process: no {(run.StartFrame < 0 ? "start" : "end")} within {run.Frames.Count} frames.");
                return;
            }
            var countdown = run.Sum(0, run.StartFrame);
            var itself = run.Sum(run.StartFrame + 1, run.EndFrame);
            var result = run.Sum(run.EndFrame, run.EndFrame + 1);
            if (r == 0)
            {
                Console.WriteLine($"Race in this process, first of the process: start-up and assembly {run.BootSeconds * 1000:0} ms ({run.BootFrames} frames), " +
                                  $"countdown {countdown.Seconds * 1000:0.0} ms ({countdown.Frames} frames), race {itself.Frames * Delta:0.0} s in {itself.Seconds:0.000} s " +
                                  $"= {itself.RealTime:0}x real time");
                Console.WriteLine($"  race frames: {itself.BytesPerFrame:0.0} B/frame, {itself.AllocatingFrames} of {itself.Frames} frames allocated " +
                                  $"(largest {itself.Largest} B); the frame of \"Race over\" {result.Bytes} B");
                continue;
            }
            race.Add(itself.RealTime);
            frame.Add(itself.MicrosecondsPerFrame);
            jitter.Add(itself.JitterMicrosecondsPerStep);
            if (r == 1)
                Console.WriteLine($"  race of {itself.Frames} frames, {itself.JitterSteps / (double)itself.Frames:0.00} physics steps a frame");
        }
        Console.WriteLine($"Race in this process, warm ({race.Count} races, min/median/max): {GameProcess.MinMedianMax(race, "0", "x")} real time, " +
                          $"frame {GameProcess.MinMedianMax(frame, "0.0", " us")}; the physics library's own step of the same bodies " +
                          $"{GameProcess.MinMedianMax(jitter, "0.0", " us")} a step");
    }

    /// <summary>The race scene assembled again and again in one booted process: what is made once per run is made before the first.</summary>
    private static void Assembly()
    {
        var assembly = new List<double>();
        var host = Start(seed: 0);
        for (int i = 0; i < 12; i++)
        {
            var watch = Stopwatch.StartNew();
            SceneManager.LoadSceneNow(RaceScene.YardName);
            host.RunFrame(Delta);
            assembly.Add(watch.Elapsed.TotalMilliseconds);
        }
        host.Stop();
        Console.WriteLine($"Race scene assembly: first of the process {assembly[0]:0.0} ms; again {GameProcess.MinMedianMax(assembly.Skip(2).ToList(), "0.0", " ms")} (min/median/max)");
    }

    /// <summary>The booted game without a match open: the start-up scene has run, its plug-ins are up.</summary>
    public static Host Start(int seed)
    {
        Log.WriteToConsole = false;
        var host = new Host(new HostOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = seed,
            DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench-race"),
        });
        host.Start(GameBuildList.Scenes());
        Log.WriteToConsole = false;
        return host;
    }

    /// <summary>The runtime settings this process runs with (the game's, from GameRuntime.props).</summary>
    public static string RuntimeSettings()
    {
        var pgo = AppContext.GetData("System.Runtime.TieredPGO") ?? "default";
        var delay = AppContext.GetData("System.Runtime.TieredCompilation.CallCountingDelayMs") ?? "default";
        return $"tiered PGO {pgo}, call-counting delay {delay} ms";
    }
}
