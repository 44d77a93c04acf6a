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
/// race assembly, window frames per second of the menu and the race uncapped, and boot to the menu. The race
/// is the first scene of the build list whose name has "Race" in it (or the one named with --race); until one
/// exists, the test drive stands in and the output says so. Window figures need a display (DISPLAY).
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
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--race" && i + 1 < args.Length) race = args[++i];
        }
        var game = FindGame();
        if (game == null)
        {
            Console.Error.WriteLine("The game is not built: run  dotnet build Ironwheel.slnx -c Release  first.");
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
        Console.WriteLine($"Ironwheel headline figures: race scene {race}{note}; {Environment.ProcessorCount} cores, load {LoadAverage()}; {runs} runs each, best / median");

        // a first run makes the data folder, so every measured run starts as a returning player's would
        RunGame(game, data, "--headless", "--frames", "10");

        var speed = new List<double>();
        var speedLate = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var m = Find(RunGame(game, data, "--headless", "--frames", "6000", "--scene", race, "--autoplay"), RealTime);
            if (m == null) continue;
            speed.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            speedLate.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"  headless race speed        {Figures(speed, "x", max: true)} real time over 100 s of race (6000 frames); second half {Figures(speedLate, "x", max: true)}");

        var (frameMs, bytes, firstBuild, againBuild) = InProcessRace(race, data);
        Console.WriteLine($"  race frame (steady)        {frameMs:F3} ms, {bytes:F0} B/frame (3000 frames at 1/60 s after 2 s of warm-up)");
        Console.WriteLine($"  race assembly              {firstBuild:F1} ms the first time in a process, {againBuild:F1} ms again (median of 4)");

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
        }
        Console.WriteLine($"  boot to menu               {(display ? $"with a window {Figures(bootWindow, " ms")}, " : "")}headless {Figures(bootHeadless, " ms")}");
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

    /// <summary>The race: the game booted to its menu as a player's would be (tunes rendering ahead), then the race
    /// opened from there (its first assembly in the process, with the compiler's first pass) and four times more;
    /// then its steady frame timed.</summary>
    private static (double FrameMs, double Bytes, double FirstBuild, double AgainBuild) InProcessRace(string race, string data)
    {
        Log.WriteToConsole = false;
        var host = new Host(new HostOptions { Headless = true, Autoplay = true, DataFolder = data });
        host.StateReset += Music.RenderAhead;
        host.Start(GameBuildList.Scenes());
        Log.WriteToConsole = false;
        host.OpenFirstScene();
        for (int i = 0; i < 600 && SceneManager.ActiveScene?.Name != MenuScene.Name; i++) host.RunFrame(1f / 60f);
        // the race is measured alone: the loop's director, made under --autoplay, would press on through the menus
        SceneObject.Destroy(Ironwheel.Game.Autoplay.AutoplayDirector.Current?.SceneObject);
        for (int i = 0; i < 30; i++) host.RunFrame(1f / 60f);
        var builds = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            SceneManager.LoadSceneNow(race);
            host.RunFrame(1f / 60f);
            builds.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // warm-up: long enough in wall time for the compiler to have optimised the frame's code
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) host.RunFrame(1f / 60f);
        const int Frames = 3000;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++) host.RunFrame(1f / 60f);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)Frames;
        host.Stop();
        var again = builds.Skip(1).OrderBy(x => x).ToList();
        return (ms, perFrame, builds[0], again[again.Count / 2]);
    }

    private static string? RaceScene()
    {
        foreach (var scene in GameBuildList.Scenes())
            if (scene.Name.Contains("Race", StringComparison.OrdinalIgnoreCase)) return scene.Name;
        return null;
    }

    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ironwheel.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Ironwheel", "bin", "Release", "net10.0", "Ironwheel.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    private static List<string> RunGame(string game, string data, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        var lines = new List<string>();
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) lines.Add(line);
        p.WaitForExit();
        return lines;
    }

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
