using System.Globalization;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// Health, speed and attack of the robot and armour stored at the moment of each access ("player" and
/// "player_armor_1_0"): robot 101 in armour 4 keeps its health under "HEALTH_101_4". Nothing is cached.
/// </summary>
public static class PlayerCharacteristics
{
    public const string HEALTH = "HEALTH_{0}_{1}";
    public const string SPEED = "SPEED_{0}_{1}";
    public const string ATTACK = "ATTACK_{0}_{1}";
    public const string ROBOT_PREFS = "player";
    public const string ARMOR_PREFS = "player_armor_1_0";

    private const int DefaultHealth = 100;
    private const int DefaultSpeed = 100;
    private const int DefaultAttack = 20;

    // Robot, armour, health, speed, attack; three armours per robot, in robot order.
    private static readonly int[,] Table =
    {
        { 100, 0, 100, 100, 20 },
        { 100, 1, 200, 125, 30 },
        { 100, 2, 300, 150, 40 },
        { 101, 3, 200, 125, 25 },
        { 101, 4, 250, 150, 35 },
        { 101, 5, 300, 175, 45 },
        { 102, 6, 300, 150, 30 },
        { 102, 7, 400, 175, 40 },
        { 102, 8, 500, 200, 50 },
    };

    public static int Health
    {
        get => StoredValues.ReadInt(CurrentKey(HEALTH), DefaultHealth);
        set => Write(CurrentKey(HEALTH), value);
    }

    public static int Speed
    {
        get => StoredValues.ReadInt(CurrentKey(SPEED), DefaultSpeed);
        set => Write(CurrentKey(SPEED), value);
    }

    public static int Attack
    {
        get => StoredValues.ReadInt(CurrentKey(ATTACK), DefaultAttack);
        set => Write(CurrentKey(ATTACK), value);
    }

    /// <summary>Writes the whole table, overwriting what was stored: per robot its healths, speeds, attacks.</summary>
    public static void SetDefaultCharacteristics()
    {
        const int armoursPerRobot = 3;
        for (int first = 0; first < Table.GetLength(0); first += armoursPerRobot)
        {
            for (int column = 2; column <= 4; column++)
            {
                var format = column switch { 2 => HEALTH, 3 => SPEED, _ => ATTACK };
                for (int row = first; row < first + armoursPerRobot; row++)
                    Write(KeyFor(format, Table[row, 0], Table[row, 1]), Table[row, column]);
            }
        }
    }

    private static string CurrentKey(string format) =>
        KeyFor(format, StoredValues.ReadInt(ROBOT_PREFS, 0), StoredValues.ReadInt(ARMOR_PREFS, 0));

    private static string KeyFor(string format, int robot, int armor) =>
        string.Format(CultureInfo.InvariantCulture, format, robot, armor);

    private static void Write(string key, int value) => PrefsHelper.SetInt(key, value);
}
