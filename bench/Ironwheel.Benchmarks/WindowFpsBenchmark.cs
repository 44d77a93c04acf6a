using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ironwheel.Content;
using Ironwheel.Desktop;
using Ironwheel.Platform;
using Ironwheel.Content.Dev;

namespace Ironwheel.Benchmarks;

/// <summary>
/// One drawn frame of the showcase in a real 1280×720 window, uncapped (no vsync, no frame cap), with
/// 50 models and 200 extra widgets; frames per second = 1 / mean. Needs a display: run it under
/// xvfb-run -s "-screen 0 1600x1000x24" for the software-rendering figure.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 120)]
public class WindowFpsBenchmark
{
    /// <summary>The showcase has 8 models of its own (the robot counts as one).</summary>
    public const int ExtraModels = 42;

    public const int ExtraWidgets = 200;

    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var options = new HostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench-window"),
            Scene = ShowcaseScene.Name,
            FrameCap = 0,
            VSync = false,
        };
        host = new Host(options, new DesktopBackend());
        host.Start(new[] { ShowcaseScene.Create(ExtraModels, ExtraWidgets) });
        Log.WriteToConsole = false;
        host.OpenFirstScene();
        for (int i = 0; i < 30; i++) host.RunFrame(1f / 60f);
        var graphics = SceneObject.FindObjectsOfType<Graphic>().Length;
        Console.WriteLine($"// window {Screen.Width}x{Screen.Height}, {MeshRenderer.All.Count} mesh renderers, {graphics} widgets' graphics, backend {host.Backend.Name}");
    }

    [Benchmark]
    public void Frame() => host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Stop();
}
