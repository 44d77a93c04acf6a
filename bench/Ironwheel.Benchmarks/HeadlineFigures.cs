using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Ironwheel.Content;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;
using Ironwheel.Content.Race;

namespace Ironwheel.Benchmarks;

/// <summary>
/// The game's headline figures in one run: headless race speed, the race's steady frame (time and garbage),
/// race assembly, window frames per second of the menu and the race uncapped, and boot to the menu (with a window,
/// with a window and a sound device, headless). The race
/// is the first scene of the build list whose name has "Race" in it (or the one named with --race); until one
/// exists, the test drive stands in and the output says so. Window figures need a display (DISPLAY). The game
/// run is the build output, or the folder named with --game (a published folder: scripts/publish.sh).
/// Each figure that runs the game runs it several times: min and median are shown, since the machine may be
/// busy with other work.
/// </summary>
public static class HeadlineFigures
{
    private const string StandIn = "TestDrive";
    private static readonly Regex RealTime = new(@"Run figures: .*?, (\d+)x real time; second half .*?, (\d+)x real time", RegexOptions.Compiled);
    private static readonly Regex SecondHalfFps = new(@"Run figures: .*; second half [\d.]+ ms a frame, (\d+) frames per second", RegexOptions.Compiled);
    private static readonly Regex BootLine = new(@"Boot: the menu took input (\d+) ms", RegexOptions.Compiled);
    private static readonly Regex WindowLine = new(@"Window start-up: (.*)\.", RegexOptions.Compiled);

    public static int Run(string[] args)
    {
        int runs = 3;
        string? race = null;
        string? folder = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--race" && i + 1 < args.Length) race = args[++i];
            else if (args[i] == "--game" && i + 1 < args.Length) folder = args[++i];
        }
        var game = folder != null ? GameProcess.At(folder) : GameProcess.BuildOutput();
        if (game == null)
        {
            Console.Error.WriteLine(folder != null ? $"No game in {folder}." : "The game is not built: run  dotnet build Ironwheel.slnx -c Release  first.");
            return 1;
        }
        string note = "";
        race ??= RaceScene();
        if (race == null)
        {
            race = StandIn;
            note = " (no race scene in the build list yet: the test drive stands in)";
        }
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-headline-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Console.WriteLine($"Ironwheel headline figures ({game.Label}): race scene {race}{note}; {Environment.ProcessorCount} cores, load {LoadAverage()}; {runs} runs each, best / median");

        // a first run makes the data folder, so every measured run starts as a returning player's would
        RunGame(game, data, "--headless", "--frames", "10");

        // the whole race as the game's own process, from its start to its exit, and the race's second half as it logs it
        var process = game;
        var speed = new List<double>();
        var speedLate = new List<double>();
        double simulated = RaceBenchmark.ProcessFrames / 60.0;
        for (int i = 0; i < runs; i++)
        {
            var (lines, seconds) = process.Run("--headless", "--frames", RaceBenchmark.ProcessFrames.ToString(CultureInfo.InvariantCulture), "--scene", race, "--autoplay", "--data-dir", data);
            speed.Add(simulated / seconds);
            var m = Find(lines, RealTime);
            if (m != null) speedLate.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"  headless race speed        {Figures(speed, "x", max: true)} real time, the whole process ({simulated:0.0} s of race, {RaceBenchmark.ProcessFrames} frames); second half {Figures(speedLate, "x", max: true)}");

        var (frameUs, jitterUs, bytes, raceSpeed, firstBuild) = InProcessRace(race, data);
        Console.WriteLine($"  race frame                 {frameUs / 1000:F3} ms, {bytes:F1} B/frame, {raceSpeed:F0}x real time (a whole race from \"Race started\" to \"Race over\", booted as the game boots, warm); the physics library's step of its bodies {jitterUs:F1} us");
        Console.WriteLine($"  race assembly              {firstBuild:F1} ms the first time in a process (start-up scene and race scene)");

        if (display)
        {
            var menuFps = new List<double>();
            var raceFps = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var m = Find(RunGame(game, data, "--frames", "600", "--fps", "0", "--no-vsync"), SecondHalfFps);
                if (m != null) menuFps.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                m = Find(RunGame(game, data, "--frames", "600", "--fps", "0", "--no-vsync", "--scene", race, "--autoplay"), SecondHalfFps);
                if (m != null) raceFps.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            Console.WriteLine($"  window fps, uncapped       menu {Figures(menuFps, " fps", max: true)}, race {Figures(raceFps, " fps", max: true)} (second half of 600 frames)");
        }
        else
        {
            Console.WriteLine("  window fps, uncapped       skipped: no display (run under xvfb-run, or set DISPLAY)");
        }

        var bootHeadless = new List<double>();
        var bootWindow = new List<double>();
        var bootSound = new List<double>();
        var sound = GameProcess.NullSoundDevice(data);
        string? steps = null;
        for (int i = 0; i < Math.Max(runs, 5); i++)
        {
            var m = Find(RunGame(game, data, "--headless", "--frames", "30"), BootLine);
            if (m != null) bootHeadless.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            if (!display) continue;
            var lines = RunGame(game, data, "--frames", "30");
            m = Find(lines, BootLine);
            if (m != null) bootWindow.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            steps = Find(lines, WindowLine)?.Groups[1].Value ?? steps;
            if (sound == null) continue;
            // with a sound device the menu's first frame also waits for its tune to be rendered
            lines = game.Run(sound, "--frames", "30", "--data-dir", data).Lines;
            m = Find(lines, BootLine);
            if (m != null) bootSound.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"  boot to menu               {(display ? $"with a window {Figures(bootWindow, " ms")}, " : "")}" +
                          $"{(display && sound != null ? $"with a window and a sound device (ALSA's null device) {Figures(bootSound, " ms")}, " : "")}headless {Figures(bootHeadless, " ms")}");
        if (steps != null) Console.WriteLine($"    window start-up: {steps}");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>The race played in this process as the game plays it (booted through start-up), twice: the first
    /// one's start-up and assembly, the second one's frames (warm) from "Race started" to "Race over".</summary>
    private static (double FrameUs, double JitterUs, double Bytes, double RealTime, double FirstBuild) InProcessRace(string race, string data)
    {
        var first = MatchRun.Play(race, "Race started.", new[] { "Race over:" }, 0, 300 * 60, data);
        var warm = MatchRun.Play(race, "Race started.", new[] { "Race over:" }, 0, 300 * 60, data);
        if (warm.StartFrame < 0 || warm.EndFrame < 0) return (0, 0, 0, 0, first.BootSeconds * 1000);
        var itself = warm.Sum(warm.StartFrame + 1, warm.EndFrame);
        return (itself.MicrosecondsPerFrame, itself.JitterMicrosecondsPerStep, itself.BytesPerFrame, itself.RealTime, first.BootSeconds * 1000);
    }

    private static string? RaceScene()
    {
        foreach (var scene in GameBuildList.Scenes())
            if (scene.Name.Contains("Race", StringComparison.OrdinalIgnoreCase)) return scene.Name;
        return null;
    }

    private static List<string> RunGame(GameProcess game, string data, params string[] args) => game.Run([.. args, "--data-dir", data]).Lines;

    private static Match? Find(List<string> lines, Regex pattern)
    {
        foreach (var l in lines)
        {
            var m = pattern.Match(l);
            if (m.Success) return m;
        }
        return null;
    }

    /// <summary>Min and median; for speeds (higher is better) the best is the max.</summary>
    private static string Figures(List<double> values, string unit, bool max = false)
    {
        if (values.Count == 0) return "n/a";
        values.Sort();
        double best = max ? values[^1] : values[0];
        double median = values[values.Count / 2];
        return string.Create(CultureInfo.InvariantCulture, $"{best:F0}{unit} / {median:F0}{unit}");
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
