using System.Diagnostics;
using Ironwheel.Platform;
using Jitter2;
using Ironwheel.Content.Boot;

namespace Ironwheel.Benchmarks;

/// <summary>
/// Where a scene's physics step goes while its cars drive: the game's whole world step (transforms in, Jitter2,
/// transforms out, contact calls) timed apart from the car hooks, Jitter2's own phase timings, pairs and bodies.
/// </summary>
public static class PhysicsProbe
{
    public static double Run(string label, SceneDefinition scene, int frames, bool print = true, bool resting = false)
    {
        Log.WriteToConsole = false;
        var host = new Host(new HostOptions { Headless = true, Delta = 0.02f, Autoplay = true, Scene = scene.Name, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-probe") });
        host.Start(new[] { scene });
        Log.WriteToConsole = false;
        host.OpenFirstScene();
        return Measure(label, host, frames, print, resting);
    }

    /// <summary>A scene of the game's build list, reached through start-up as the game reaches it.</summary>
    public static double RunGameScene(string name, int frames)
    {
        Log.WriteToConsole = false;
        var host = new Host(new HostOptions { Headless = true, Delta = 0.02f, Autoplay = true, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-probe") });
        host.Start(Ironwheel.Content.Boot.GameBuildList.Scenes());
        Log.WriteToConsole = false;
        Ironwheel.Game.Startup.ArvResourcesManager.sceneAfterStartUp = name;
        host.OpenFirstScene();
        for (int i = 0; i < 600 && SceneManager.ActiveScene?.Name != name; i++) host.RunFrame(0.02f);
        return Measure(name, host, frames, true, false);
    }

    private static double Measure(string label, Host host, int frames, bool print, bool resting)
    {
        for (int i = 0; i < 300; i++) host.RunFrame(0.02f);
        var pw = PhysicsWorld.Existing!;
        var w = pw.JitterWorld;
        // the world steps here, right after the frame's car hooks, so that it is timed on its own
        host.RemoveModule(pw);
        var sums = new double[(int)World.Timings.Last];
        var jitter = new Stopwatch();
        double jitterMs = 0, stepMs = 0, syncMs = 0;
        w.PreStep += _ => jitter.Restart();
        w.PostStep += _ => jitterMs += jitter.Elapsed.TotalMilliseconds;
        var total = Stopwatch.StartNew();
        if (resting)
            for (int i = 0; i < 500; i++) pw.Step(0.02f);
        jitterMs = 0;
        total.Restart();
        for (int i = 0; i < frames; i++)
        {
            if (!resting) host.RunFrame(0.02f);
            long t0 = Stopwatch.GetTimestamp();
            pw.Step(0.02f);
            stepMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long t1 = Stopwatch.GetTimestamp();
            for (int k = 0; k < 10; k++) pw.SyncAll();
            syncMs += Stopwatch.GetElapsedTime(t1).TotalMilliseconds / 10;
            var t = w.DebugTimings;
            for (int k = 0; k < sums.Length; k++) sums[k] += t[k];
        }
        double frameUs = total.Elapsed.TotalMilliseconds / frames * 1000;
        double stepUs = stepMs / frames * 1000;
        if (print)
        {
            Console.WriteLine($"{label}: frame {frameUs:F1} us, physics world step {stepUs:F1} us, of which Jitter2 {jitterMs / frames * 1000:F1} us, transforms in {syncMs / frames * 1000:F1} us");
            var line = "  ";
            for (int k = 0; k < sums.Length; k++) line += $"{(World.Timings)k} {sums[k] / frames * 1000:F1}  ";
            Console.WriteLine(line);
            Console.WriteLine($"  rigid bodies {pw.BodyCount}; bodies {w.RigidBodies.Count} awake {w.RawData.ActiveRigidBodies.Length}, proxies {w.DynamicTree.Proxies.Count} awake {w.DynamicTree.Proxies.ActiveCount}, pairs {w.DynamicTree.HashSetInfo.Item2}, contacts {w.RawData.ActiveContacts.Length}");
        }
        host.Stop();
        return stepUs;
    }

    /// <summary>The bare Jitter2 step of 6 car bodies on one flat box, timed the same way.</summary>
    public static double Bare(int frames)
    {
        var world = RaceTrackPhysicsBenchmark.BuildBare();
        for (int i = 0; i < 300; i++) world.Step(0.02f, false);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) world.Step(0.02f, false);
        double us = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames * 1000;
        world.Dispose();
        return us;
    }
}
