using BenchmarkDotNet.Attributes;
using Ironwheel.Content;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Survival;

namespace Ironwheel.Benchmarks;

/// <summary>
/// One frame of the survival arena in full fight, headless: the player's robot beset by 20 enemies (all made
/// unbreakable, so the fight goes on unchanged), ten pooled robots ramming it and ten drones hovering round it
/// with their bolts in flight; the countdown, wave views, counters and health bars running.
/// </summary>
[MemoryDiagnoser]
public class SurvivalArenaBenchmark
{
    private Host host = null!;

    /// <summary>Whether the drones fire: bolts come from their drone's pool, but each one taken or ended leaves or re-enters the physics.</summary>
    [Params(true, false)]
    public bool DronesFire;

    [GlobalSetup]
    public void Setup() => host = StartFight(DronesFire);

    /// <summary>The arena in full fight, ready for steady frames.</summary>
    public static Host StartFight(bool dronesFire, TargetTime? matchLength = null)
    {
        Log.WriteToConsole = false;
        var host = new Host(new HostOptions { Headless = true, Scene = SurvivalScene.Name, DataFolder = Path.Combine(Path.GetTempPath(), "ironwheel-bench-survival") });
        host.Start(GameBuildList.Scenes());
        Log.WriteToConsole = false;
        SurvivalScene.MatchLength = matchLength ?? new TargetTime(20, 0, 0);
        host.OpenFirstScene();
        for (int i = 0; i < 2000 && SceneManager.ActiveScene.Name != SurvivalScene.Name; i++) host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);

        var controller = SceneObject.FindObjectOfType<SpawnWavesController>()!;
        var waves = SurvivalWaves.Current;
        // the first wave's three drones are in play; seven more and ten robots from the pack's pool
        var drones = new WaveData { Name = "Bench Drones" };
        for (int i = 0; i < 7; i++) drones.enemies.Add(ArenaDrones.Drone(i % 2 == 0 ? DroneCatalog.Gunner : DroneCatalog.Scout));
        controller.Spawn(drones);
        int pack = waves.Pack.count;
        waves.Pack.count = 10;
        controller.Spawn(waves.Pack);
        waves.Pack.count = pack;
        // nobody breaks (no damage, no finishing blows from the weapons the models bring a frame later), so the
        // twenty stay in play for the whole measurement
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        foreach (var robot in SceneObject.FindObjectsOfType<ArmorBot>()) robot.ReceivedDamageMultiplier = 0f;
        foreach (var weapon in SceneObject.FindObjectsOfType<Weapon>()) weapon.ExterminationChance = 0f;
        if (!dronesFire)
            foreach (var trigger in SceneObject.FindObjectsOfType<EnemieInputShoot>()) trigger.Enabled = false;
        // into the steady state: everyone at the player, bolts coming and going
        for (int i = 0; i < 900; i++) host.RunFrame(1f / 60f);
        Console.WriteLine($"// arena: {EnemieSurvivalItem.Living.Count} enemies, {SceneObject.FindObjectsOfType<Bullet>().Length} bolts in flight");
        return host;
    }

    [Benchmark]
    public void ArenaFrame() => host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// arena after the run: {EnemieSurvivalItem.Living.Count} enemies, {SceneObject.FindObjectsOfType<Bullet>().Length} bolts in flight, " +
                          $"match time {Time.MatchTime:0} s at scale {Time.TimeScale}");
        host.Stop();
    }
}
