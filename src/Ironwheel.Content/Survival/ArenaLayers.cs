using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's own layers besides the combat ones: drones, the enemy robots' turret targets, and the
/// projectiles of each side. The drones' shots pass through other drones and the enemy robots, the player's
/// shots through the player's robot and strike the enemy robots on their turret targets, so nobody shoots
/// his own side.
/// </summary>
public static class ArenaLayers
{
    public const int EnemyShot = 11;
    public const int PlayerShot = 12;
    public const int Drone = 13;

    /// <summary>The enemy robots' turret targets: only the player's bolts meet them.</summary>
    public const int EnemyHull = 14;

    /// <summary>What the player's weapon rays strike: scenery, robots and drones.</summary>
    public static LayerMask PlayerWeaponRays => LayerMask.Of(CombatLayers.Default, CombatLayers.Robot, Drone);

    public static void Apply()
    {
        Physics.IgnoreLayerCollision(EnemyShot, Drone);
        Physics.IgnoreLayerCollision(EnemyShot, EnemyShot);
        Physics.IgnoreLayerCollision(PlayerShot, PlayerShot);
        Physics.IgnoreLayerCollision(PlayerShot, CombatLayers.Robot);
        Physics.IgnoreLayerCollision(PlayerShot, EnemyShot);
        Physics.IgnoreLayerCollision(EnemyShot, CombatLayers.Trap);
        Physics.IgnoreLayerCollision(PlayerShot, CombatLayers.Trap);
        for (int layer = 0; layer <= EnemyHull; layer++)
            if (layer != PlayerShot) Physics.IgnoreLayerCollision(EnemyHull, layer);
    }
}
