using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Content.Robots;

/// <summary>
/// Which side a robot fights for, kept among its values as the side's name (the names of the two sides,
/// "Player" and "Enemy"), and the glow of the side light on its weapon: the player's weapon glows cyan,
/// every enemy's red, so a blade swinging at the player reads as hostile at a glance.
/// </summary>
public static class RobotSides
{
    public const string SideKey = "Side";
    public const string Player = "Player";
    public const string Enemy = "Enemy";

    public static readonly Color PlayerGlow = new(0.2f, 0.85f, 1f);
    public static readonly Color EnemyGlow = new(1f, 0.2f, 0.15f);

    /// <summary>Before the weapon knows its robot's side: a dim lamp.</summary>
    public static readonly Color UnknownGlow = new(0.35f, 0.35f, 0.38f);

    // Shared by every side light of a side; no one writes to them after this.
    public static readonly Material PlayerLight = Glow("Player Side Light", PlayerGlow);
    public static readonly Material EnemyLight = Glow("Enemy Side Light", EnemyGlow);

    public static Pair Installer(string side) =>
        new(new CustomId(SideKey), new ObservableValuesInstaller { paramType = ParamType.String, defaultString = side });

    private static Material Glow(string name, Color color) => new(name) { Color = color, Emission = color, Unlit = true };
}
