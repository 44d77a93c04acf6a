using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// The layers of a match. Track, ground, walls and still scenery stay on <see cref="Default"/>; robots' bodies
/// are on <see cref="Robot"/>; armour thrown off a robot lies on <see cref="Debris"/>, which no ray sees;
/// finish lines, checkpoints and other sensing volumes are on <see cref="Trigger"/>; traps on <see cref="Trap"/>.
/// </summary>
public static class CombatLayers
{
    public const int Default = LayerMask.Default;
    public const int Debris = LayerMask.IgnoreRaycast;
    public const int Robot = 8;
    public const int Trigger = 9;
    public const int Trap = 10;

    /// <summary>What a weapon's rays should see: robots, and walls that stop a blow.</summary>
    public static LayerMask WeaponRays => LayerMask.Of(Default, Robot);

    /// <summary>What a robot's probe ahead looks for.</summary>
    public static LayerMask Robots => LayerMask.Of(Robot);
}
