using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's wave assets. They live as long as the game runs, as data assets do: the drone waves'
/// template cursors carry over from match to match, and the pools are emptied by their owner when an arena
/// closes. Five waves, each harder than the last: three drones, two robots, five drones, three robots, three
/// robots again; then the three robots (stronger each time) with a drone escort.
/// </summary>
public sealed class SurvivalWaves
{
    private static SurvivalWaves? current;

    static SurvivalWaves() => StaticState.Register(() => current = null);

    public static SurvivalWaves Current => current ??= new SurvivalWaves();

    public PoolWaveData Pair { get; }
    public PoolWaveData Pack { get; }
    public WaveData Scouts { get; }
    public WaveData Swarm { get; }
    public WaveData Escort { get; }

    public IReadOnlyList<AbstractWaveData> List { get; }

    private SurvivalWaves()
    {
        var robots = ArenaRobots.EnemyTemplates();
        var scout = ArenaDrones.Drone(ArenaDrones.Scout);
        var gunner = ArenaDrones.Drone(ArenaDrones.Gunner);
        var heavy = ArenaDrones.Drone(ArenaDrones.Heavy);
        Pair = new PoolWaveData { Name = "Robot Pair", count = 2, templates = robots };
        Pack = new PoolWaveData { Name = "Robot Pack", count = 3, templates = robots };
        Scouts = Drones("Scouts", scout, scout, gunner);
        Swarm = Drones("Swarm", scout, gunner, scout, gunner, heavy);
        Escort = Drones("Escort", gunner, heavy);
        List = new AbstractWaveData[] { Scouts, Pair, Swarm, Pack, Pack };
    }

    private static WaveData Drones(string name, params Template[] drones)
    {
        var wave = new WaveData { Name = name };
        wave.enemies.AddRange(drones);
        return wave;
    }
}
