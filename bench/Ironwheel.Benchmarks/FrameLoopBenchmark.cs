/*
 * Times one headless host frame over a scene full of components, with memory counted alongside.
 * Setup starts the host, builds the scene and runs a few frames. Frame then advances that same
 * scene over and over, so the components' state carries on between calls, and Cleanup stops the
 * host.
 */
using BenchmarkDotNet.Attributes;
using Ironwheel.Platform;

namespace Ironwheel.Benchmarks;

/// <summary>Cost of one frame with 10,000 components of which 1,000 have a per-frame hook, and what it allocates.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new Host(new HostOptions { Headless = true, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench") });
        host.Start(Array.Empty<SceneDefinition>());
        Log.WriteToConsole = false;
        SceneManager.OpenScene("Bench", _ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("Object" + i);
                o.AddComponent<Ticking>();
                for (int k = 0; k < 9; k++) o.AddComponent<Idle>();
            }
        });
        // Ten frames run unmeasured, so that first-frame work on the new objects stays out of the
        // figures.
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Stop();

    public sealed class Ticking : Component
    {
        public float Angle;

        protected override void OnFrame() => Angle += Time.DeltaTime;
    }

    public sealed class Idle : Component
    {
    }
}
