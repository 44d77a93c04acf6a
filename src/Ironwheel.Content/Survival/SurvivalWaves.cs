using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's wave assets, made from <see cref="WaveSheet"/>. They live as long as the game runs, as data assets
/// do: the drone waves' template cursors carry over from match to match, and the pools are emptied by their owner
/// when an arena closes.
/// </summary>
public sealed class SurvivalWaves
{
    private static SurvivalWaves? current;

    static SurvivalWaves() => StaticState.Register(() => current = null);

    public static SurvivalWaves Current => current ??= new SurvivalWaves();

    private readonly Dictionary<WaveRow, AbstractWaveData> assets = new();

    public PoolWaveData Pair { get; }
    public PoolWaveData Pack { get; }
    public WaveData Scouts { get; }
    public WaveData Swarm { get; }
    public WaveData Escort { get; }

    public IReadOnlyList<AbstractWaveData> List { get; }

    /// <summary>What each end of the waves sends again, in order.</summary>
    public IReadOnlyList<AbstractWaveData> EndlessRound { get; }

    private SurvivalWaves()
    {
        var robots = ArenaRobots.EnemyTemplates();
        // one template per drone kind, shared by every wave that sends it
        var drones = new Dictionary<DroneKind, Template>();
        foreach (var kind in DroneCatalog.Drones) drones[kind] = ArenaDrones.Drone(kind);
        Pair = Robots(WaveSheet.Pair, robots);
        Pack = Robots(WaveSheet.Pack, robots);
        Scouts = Drones(WaveSheet.Scouts, drones);
        Swarm = Drones(WaveSheet.Swarm, drones);
        Escort = Drones(WaveSheet.Escort, drones);
        List = Assets(WaveSheet.Order);
        EndlessRound = Assets(WaveSheet.EndlessRound);
    }

    private AbstractWaveData[] Assets(WaveRow[] rows)
    {
        var list = new AbstractWaveData[rows.Length];
        for (int i = 0; i < rows.Length; i++) list[i] = assets[rows[i]];
        return list;
    }

    private PoolWaveData Robots(WaveRow row, Template[] robots)
    {
        var wave = new PoolWaveData { Name = row.Name, count = row.Robots, templates = robots };
        assets[row] = wave;
        return wave;
    }

    private WaveData Drones(WaveRow row, Dictionary<DroneKind, Template> drones)
    {
        var wave = new WaveData { Name = row.Name };
        foreach (var kind in row.Drones) wave.enemies.Add(drones[kind]);
        assets[row] = wave;
        return wave;
    }
}
