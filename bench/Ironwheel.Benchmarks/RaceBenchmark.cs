using System.Diagnostics;
using Ironwheel.Content;
using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;

namespace Ironwheel.Benchmarks;

/// <summary>
/// The race's four figures, measured on the shipped yard track with the player (driven by the computer) and
/// five bots: assembling the scene (tiles, route, navigation surface, bots placed); one frame in the thick of
/// the race, in milliseconds and bytes allocated; and a whole headless race as a multiple of real time.
/// Run with: dotnet run -c Release --project bench/Ironwheel.Benchmarks -- race
/// </summary>
public static class RaceBenchmark
{
    private const float Delta = 1f / 60f;

    public static void Run()
    {
        Log.WriteToConsole = false;
        // one run, the race loaded again and again: what is made once per run (music, robot content) is made before the first
        var assembly = new List<double>();
        {
            var host = Start(seed: 0);
            for (int i = 0; i < 12; i++)
            {
                var watch = Stopwatch.StartNew();
                SceneManager.LoadSceneNow(RaceScene.YardName);
                host.RunFrame(Delta);
                assembly.Add(watch.Elapsed.TotalMilliseconds);
            }
            host.Stop();
        }
        Console.WriteLine($"Race scene assembly, first of a run (with the run's one-off content): {assembly[0]:0.0} ms");
        assembly.RemoveRange(0, 2);
        Console.WriteLine($"Race scene assembly: median {Median(assembly):0.0} ms, best {assembly.Min():0.0} ms (goal <= 200 ms)");

        {
            var host = Start(seed: 1);
            SceneManager.LoadSceneNow(RaceScene.YardName);
            // past the countdown and the start's scramble, into the race
            for (int i = 0; i < 20 * 60; i++) host.RunFrame(Delta);
            var frame = AllocationCheck.Measure(host, 30 * 60);
            var bots = SceneObject.FindObjectsOfType<AiCarController>().Length;
            Console.WriteLine($"Race frame ({bots} computer-driven cars incl. the player's): mean {frame.MicrosecondsPerFrame / 1000:0.000} ms, " +
                $"{frame.BytesPerFrame:0.0} B/frame over {frame.Frames} frames, {frame.AllocatingFrames} frames allocated (largest {frame.Largest} B) (goals <= 1 ms, 0 B)");
            host.Stop();
        }

        {
            var host = Start(seed: 2);
            var watch = Stopwatch.StartNew();
            SceneManager.LoadSceneNow(RaceScene.YardName);
            EndRaceController? end = null;
            int frames = 0;
            while (frames < 300 * 60)
            {
                host.RunFrame(Delta);
                frames++;
                end ??= SceneObject.FindObjectOfType<EndRaceController>();
                if (end is { IsOver: true }) break;
            }
            double real = watch.Elapsed.TotalSeconds;
            double simulated = frames * Delta;
            Console.WriteLine($"Headless race: {simulated:0.0} s of race in {real:0.00} s, {simulated / real:0}x real time (goal >= 300x)");
            host.Stop();
        }
    }

    public static Host Start(int seed)
    {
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

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
