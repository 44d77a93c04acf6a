using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Content.Robots;

/// <summary>
/// The three robots and their numbers. A duel of two equal computer robots lasts about 10 to 30 seconds:
/// blows of 10 to 28 every second or so against 110 to 150 hit points and 40, 100 or 180 armour. The armour
/// soaks 60 % of each blow (65 % on the Destroyer) while it lasts, enough that nearly all of it counts before
/// the hit points run out (a level-3 Big Bang Shot goes down with 15 of its 180 left), so a robot takes its hit
/// points plus its armour to kill, or within 6 % of that. Each level adds a clear
/// step of armour and its weapon a clear step of damage: a level-3 robot beats a level-1 one in under 10 s.
/// </summary>
public static class RobotCatalog
{
    public const int EpicWarrior = 100;
    public const int Destroyer = 101;
    public const int BigBangShot = 102;
    public const int LevelsPerRobot = 3;

    public static readonly RobotRow[] Robots =
    {
        new(EpicWarrior, "Epic Warrior", new Color(0.15f, 0.45f, 0.95f), new Color(0.92f, 0.94f, 0.97f),
            MaxHitPoints: 120f, ArmorPercentDamage: 60, TopSpeed: 95f, Mass: 1000f, WeaponMount: new Vector3(0f, 0.35f, 2.05f),
            FirstArmorId: 0, FirstWeaponId: 200),
        new(Destroyer, "Destroyer", new Color(0.72f, 0.13f, 0.1f), new Color(0.25f, 0.25f, 0.28f),
            MaxHitPoints: 150f, ArmorPercentDamage: 65, TopSpeed: 80f, Mass: 1300f, WeaponMount: new Vector3(0f, 0.45f, 2.1f),
            FirstArmorId: 3, FirstWeaponId: 203),
        new(BigBangShot, "Big Bang Shot", new Color(0.92f, 0.74f, 0.12f), new Color(0.18f, 0.32f, 0.16f),
            MaxHitPoints: 110f, ArmorPercentDamage: 60, TopSpeed: 100f, Mass: 900f, WeaponMount: new Vector3(0f, 0.75f, 0.3f),
            FirstArmorId: 6, FirstWeaponId: 206),
    };

    /// <summary>Armour points of each level (1 to 3).</summary>
    public static readonly float[] ArmorByLevel = { 40f, 100f, 180f };

    public static RobotRow? Find(int robotId)
    {
        foreach (var sheet in Robots)
            if (sheet.Id == robotId) return sheet;
        return null;
    }

    /// <summary>The robot an armour id (0–8) belongs to.</summary>
    public static RobotRow? OwnerOfArmor(int armorId) =>
        armorId is >= 0 and < 9 ? Robots[armorId / LevelsPerRobot] : null;

    /// <summary>The robot a weapon id (200–208) belongs to.</summary>
    public static RobotRow? OwnerOfWeapon(int weaponId) =>
        weaponId is >= 200 and < 209 ? Robots[(weaponId - 200) / LevelsPerRobot] : null;

    /// <summary>Level 0, 1 or 2 of an armour id.</summary>
    public static int ArmorLevel(int armorId) => armorId % LevelsPerRobot;

    /// <summary>The weapon that comes with an armour (the Nth armour of a robot with its Nth weapon).</summary>
    public static int WeaponForArmor(int armorId) => 200 + armorId;
}
