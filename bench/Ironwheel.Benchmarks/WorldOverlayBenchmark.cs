/*
 * Builds one scene in a headless host and then times single frames of it. Setup lays out a camera,
 * a canvas with the pool's template and the overlay, and the robots, whose transforms it keeps in
 * a list. Frame shifts part of that list and runs the host once, so the measurement covers both.
 * The frame counter carries over between calls, so each call continues the movement where the last
 * one left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>
/// One frame of the world-anchored overlay with 50 health bars over moving robots, half of them crossing
/// behind the camera and back; the overlay should allocate nothing once every bar is out of the pool.
/// </summary>
[MemoryDiagnoser]
public class WorldOverlayBenchmark
{
    private const int Robots = 50;
    private readonly List<Transform> robots = new();
    private Host host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new Host(new HostOptions { Headless = true, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench") });
        host.Start(Array.Empty<SceneDefinition>());
        Log.WriteToConsole = false;
        SceneManager.OpenScene("Bench", _ =>
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var template = new SceneObject("health bar", canvas.Transform);
            template.AddComponent<RectTransform>();
            var pooled = template.AddComponent<PoolView>();
            template.SetActive(false);
            var overlay = new SceneObject("overlay", canvas.Transform);
            overlay.AddComponent<RectTransform>().Stretch();
            var views = overlay.AddComponent<WorldObservableValuesViews>();
            views.camera = camera;
            views.viewPool = new ViewPool(pooled);
            views.curvey = AnimationCurve.Linear(0f, 1.5f, 100f, 0.5f);
            for (int i = 0; i < Robots; i++)
            {
                var robot = new SceneObject("robot" + i);
                // With 50 robots X runs from -25 to 24 and Z from 10 to 59, so no two start at the
                // same place.
                robot.Transform.Position = new Vector3(i - Robots / 2, 0, 10 + i);
                robot.AddComponent<MonoObservableProvider>();
                robot.AddComponent<WorldToUIObservableProviderView>();
                robots.Add(robot.Transform);
            }
        });
        // Runs before measuring, so that first-frame work stays out of the figures.
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        // Raised before use, so the first leg has 29 steps (-58 in Z) and later ones 30 (60
        // units); the robots swing between -58 and +2 from their start without drifting.
        frame++;
        // Step 2 moves the 25 even-indexed robots; the odd ones stand still.
        for (int i = 0; i < robots.Count; i += 2)
            robots[i].Position += new Vector3(0, 0, (frame / 30) % 2 == 0 ? -2f : 2f);
        host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Stop();
}
