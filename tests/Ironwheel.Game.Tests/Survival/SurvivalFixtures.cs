using System.Numerics;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Survival;

/// <summary>A place manager that takes a set number of enemies, then refuses; it lines them up along x.</summary>
public sealed class CountingPlaces : PlaceManager
{
    public int capacity = int.MaxValue;
    public int placed;

    public override bool HasSpace() => placed < capacity;

    public override void SetPlace(Transform target) => target.Position = new Vector3(placed++, 0f, 0f);
}

internal static class SurvivalFixtures
{
    /// <summary>A template of a bare enemy: just its marker, named after the template.</summary>
    public static Template Enemy(string name) => new(name, o => o.AddComponent<EnemieSurvivalItem>());

    public static WaveData Fresh(params string[] names)
    {
        var wave = new WaveData { Name = string.Join("", names) };
        foreach (var name in names) wave.enemies.Add(Enemy(name));
        return wave;
    }

    public static SpawnWavesController Controller(PlaceManager places, bool loop, params AbstractWaveData[] waves)
    {
        var controller = new SceneObject("Waves").AddComponent<SpawnWavesController>();
        controller.containerPoints = places;
        controller.loopLastWave = loop;
        controller.wavesEnemies.AddRange(waves);
        return controller;
    }

    public static List<SceneObject> Living() =>
        SceneObject.FindObjectsOfType<EnemieSurvivalItem>().Select(e => e.SceneObject).ToList();

    public static void KillAll()
    {
        foreach (var enemy in Living()) enemy.SetActive(false);
    }
}
