using BenchmarkDotNet.Attributes;
using Ironwheel.Content;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;
using Ironwheel.Content.Dev;

namespace Ironwheel.Benchmarks;

/// <summary>
/// One frame of the proving ground with 12 robots fighting: physics with the cars' wheels, the AI drivers chasing,
/// the weapons' animations and rays, the probes ahead, smoke and sparks, health bars and traps. The robots take a
/// thousandth of each blow and none kills outright, so that the fight stays in full swing for the whole
/// measurement (their smoke still shows). Headless, so drawing is not part of it.
/// </summary>
[MemoryDiagnoser]
public class ProvingGroundBenchmark
{
    public const int Robots = 12;

    private Host host = null!;

    [GlobalSetup]
    public void Setup() => host = Open();

    /// <summary>The proving ground in full fight, past the first 600 frames (the allocation check opens it too).</summary>
    public static Host Open(IBackend? window = null)
    {
        Log.WriteToConsole = false;
        var options = new HostOptions { Headless = window == null, Autoplay = true, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench-proving") };
        var host = window == null ? new Host(options) : new Host(options, window);
        host.Start(Array.Empty<SceneDefinition>());
        Log.WriteToConsole = false;
        SceneManager.OpenScene("Bench", _ => ProvingGroundScene.Build(autoplay: true, extraBots: Robots - 1 - ProvingGroundScene.BotLoadouts.Length));
        foreach (var robot in SceneObject.FindObjectsOfType<ArmorBot>()) robot.ReceivedDamageMultiplier = 0.001f;
        // a blow that kills outright would end the fight for some of them
        foreach (var weapon in SceneObject.FindObjectsOfType<Weapon>()) weapon.ExterminationChance = 0f;
        // the robots meet, every weapon has swung and every effect has played once
        for (int i = 0; i < 600; i++) host.RunFrame(1f / 60f);
        if (EnemyChaser.All.Count != Robots) throw new InvalidOperationException($"{EnemyChaser.All.Count} robots fight, not {Robots}.");
        return host;
    }

    [Benchmark]
    public void Frame() => host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Stop();
}
