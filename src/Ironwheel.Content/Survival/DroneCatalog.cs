using Ironwheel.Platform;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's drones and the bolts of both sides. Three kinds: quick and frail scouts, gunners, and slow heavies
/// that fire fast and take many hits; the slower the drone, the harder its bolt. The player's turret bolt (15)
/// downs a scout in 3 hits, a gunner in 5, a heavy in 10, and flies almost three times as fast as a drone's, which
/// a robot on the move can dodge. Bolts sting rather than maul (3, 5 and 7): a swarm of five takes a fresh robot's
/// 220 hit points in about half a minute of standing still, so a newcomer learning to dodge lives through it.
/// </summary>
public static class DroneCatalog
{
    public static readonly DroneKind Scout = new("Scout Drone", 7f, 45f, 2.2f, 3f, new Color(0.95f, 0.8f, 0.2f));
    public static readonly DroneKind Gunner = new("Gunner Drone", 5f, 75f, 1.6f, 5f, new Color(0.95f, 0.45f, 0.15f));
    public static readonly DroneKind Heavy = new("Heavy Drone", 3.5f, 150f, 1.1f, 7f, new Color(0.75f, 0.15f, 0.2f));

    public static readonly DroneKind[] Drones = { Scout, Gunner, Heavy };

    public const float EnemyShotSpeed = 0.4f;
    public const float EnemyShotRadius = 0.3f;
    public const float PlayerShotSpeed = 1.1f;
    public const float PlayerShotDamage = 15f;
    public const float PlayerShotRadius = 0.18f;

    /// <summary>Seconds a bolt flies before it fades, hit or miss.</summary>
    public const float ShotLifetime = 3f;
}
