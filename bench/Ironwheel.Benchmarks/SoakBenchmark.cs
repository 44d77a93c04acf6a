using System.Diagnostics;
using System.Globalization;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Menu;
using Ironwheel.Game.Autoplay;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>
/// The long run: the whole game loop played by the computer, headless, menu to match to menu, in one process
/// (as `--headless --autoplay` without a scene does), until it has seen the asked number of match results
/// (500 by default). After each result, back in the menu, the managed heap is measured after a full
/// collection, with the resident memory beside it. A game that lets go of each match's scene holds the same memory in the last
/// quarter of the matches as in the first: the run passes when the last quarter's median is within 5 % of
/// the first quarter's, for both measures.
/// </summary>
public static class SoakBenchmark
{
    /// <summary>How far the last quarter may sit above the first before the run counts as leaking.</summary>
    public const double AllowedGrowth = 0.05;

    /// <summary>Frames in the menu after a match before memory is measured (the match scene's objects are gone by then).</summary>
    private const int MenuFramesBeforeSample = 10;

    /// <summary>Frames a match may take on average before the run is stopped as stalled (a race is about 10,000).</summary>
    private const int FramesPerMatchLimit = 60_000;

    public static int Run(string[] args)
    {
        int matches = 500;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--matches" && i + 1 < args.Length) matches = Math.Max(4, int.Parse(args[++i], CultureInfo.InvariantCulture));

        var data = Path.Combine(Path.GetTempPath(), "ironwheel-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        var options = new HostOptions { Headless = true, Autoplay = true, DataFolder = data };
        var host = new Host(options, new HeadlessBackend());
        host.StateReset += () => Log.WriteToConsole = false;
        host.Start(GameBuildList.Scenes());
        ArvResourcesManager.sceneAfterStartUp = null;
        if (!host.OpenFirstScene())
        {
            Console.Error.WriteLine("Soak: the start-up scene did not open.");
            return 1;
        }

        var heap = new List<double>(matches);
        var resident = new List<double>(matches);
        var clock = Stopwatch.StartNew();
        int seen = 0;
        int inMenuFor = -1;
        long frameLimit = (long)matches * FramesPerMatchLimit;
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"Soak: {matches} matches of the whole loop, headless; {Environment.ProcessorCount} cores, load {LoadAverage()}");
        while (heap.Count < matches && host.FramesRun < frameLimit && !Application.QuitRequested)
        {
            host.RunFrame(options.Delta);
            int results = AutoplayDirector.Current?.Results ?? 0;
            if (results != seen)
            {
                seen = results;
                inMenuFor = -1;
            }
            // measured back in the menu, a few frames after the match scene went: every sample sees the same scene
            if (seen == 0 || heap.Count >= seen) continue;
            if (SceneManager.ActiveScene.Name != MenuScene.Name) continue;
            if (++inMenuFor < MenuFramesBeforeSample) continue;
            heap.Add(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
            process.Refresh();
            resident.Add(process.WorkingSet64 / 1048576.0);
            if (heap.Count % 50 == 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {heap.Count} matches, {clock.Elapsed.TotalSeconds:F0} s: heap {heap[^1]:F1} MB, resident {resident[^1]:F1} MB"));
        }
        int givenUp = AutoplayDirector.Current?.GivenUp ?? 0;
        host.Stop();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }

        if (heap.Count < 4)
        {
            Console.Error.WriteLine($"Soak: only {heap.Count} results in {host.FramesRun} frames; the loop stalled.");
            return 1;
        }
        bool heapHeld = Report("managed heap", heap);
        bool residentHeld = Report("resident memory", resident);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Soak: {heap.Count} matches in {clock.Elapsed.TotalSeconds:F0} s, {host.FramesRun} frames, {givenUp} steps given up; load {LoadAverage()}."));
        bool passed = heapHeld && residentHeld && heap.Count == matches;
        Console.WriteLine(passed ? "Soak: memory held." : "Soak: memory grew (or the loop fell short of its matches).");
        return passed ? 0 : 1;
    }

    /// <summary>First and last quarter (min / median / max) and the growth of the medians; true when within bounds.</summary>
    private static bool Report(string what, List<double> samples)
    {
        int quarter = samples.Count / 4;
        var first = samples.GetRange(0, quarter);
        var last = samples.GetRange(samples.Count - quarter, quarter);
        double growth = Median(last) / Median(first) - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Soak: {what}: first quarter {Describe(first)} MB; last quarter {Describe(last)} MB; median {growth * 100:+0.0;-0.0} %"));
        return growth <= AllowedGrowth;
    }

    private static string Describe(List<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{values.Min():F1} / {Median(values):F1} / {values.Max():F1}");

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
