/*
 * Pins down how characteristics and gold are kept in the preference store. Health, speed and
 * attack are looked up under a key made of the name, the stored robot and the stored armour, so
 * changing either id selects other values without any further call. `SetDefaultCharacteristics`
 * has to fill that table first, otherwise the built-in defaults are read. Each test opens a
 * `TestHost` before touching the store and starts from an empty one.
 */
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Robots;

public class PlayerProgressTests
{
    [Fact]
    public void AFreshStoreReadsTheDefaultsWhateverRobotAndArmourAreStored()
    {
        using var host = new TestHost();
        Assert.Equal(0, PlayerCurrency.Gold);
        PreferenceStore.SetInt("player", 101);
        PreferenceStore.SetInt("player_armor_1_0", 4);

        // The table has not been filled, so robot 101 with armour 4 reads the defaults and not its
        // row of 250, 150 and 35.
        Assert.Equal((100, 100, 20), (PlayerCharacteristics.Health, PlayerCharacteristics.Speed, PlayerCharacteristics.Attack));
    }

    /// <summary>
    /// Armour ids run on across the robots: 0 to 2 belong to robot 100, 3 to 5 to 101, 6 to 8 to
    /// 102. The last two rows are pairs without an entry, such as HEALTH_100_5, and fall back to
    /// 100, 100 and 20.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100, 100, 20)]
    [InlineData(100, 2, 300, 150, 40)]
    [InlineData(101, 3, 200, 125, 25)]
    [InlineData(101, 4, 250, 150, 35)]
    [InlineData(101, 5, 300, 175, 45)]
    [InlineData(102, 6, 300, 150, 30)]
    [InlineData(102, 8, 500, 200, 50)]
    [InlineData(100, 5, 100, 100, 20)]
    [InlineData(0, 0, 100, 100, 20)]
    public void TheTableIsReadForTheStoredRobotAndArmour(int robot, int armor, int health, int speed, int attack)
    {
        using var host = new TestHost();
        PlayerCharacteristics.SetDefaultCharacteristics();
        PreferenceStore.SetInt("player", robot);
        PreferenceStore.SetInt("player_armor_1_0", armor);

        Assert.Equal((health, speed, attack), (PlayerCharacteristics.Health, PlayerCharacteristics.Speed, PlayerCharacteristics.Attack));
    }

    [Fact]
    public void TheTableFillsTwentySevenKeysAndIsSavedToDisk()
    {
        using var host = new TestHost();
        PlayerCharacteristics.SetDefaultCharacteristics();

        // Three robots with three armours each and three characteristics make 27 keys.
        Assert.Equal(27, PreferenceStore.Keys.Count);
        Assert.Equal(250, PreferenceStore.GetInt("HEALTH_101_4"));
        Assert.Contains("\"ATTACK_102_8\"", File.ReadAllText(PreferenceStore.FilePath!));
    }

    [Fact]
    public void ChangingTheStoredArmourChangesTheCharacteristicsAndWritesGoToTheCurrentKey()
    {
        using var host = new TestHost();
        PlayerCharacteristics.SetDefaultCharacteristics();
        PreferenceStore.SetInt("player", 101);
        PreferenceStore.SetInt("player_armor_1_0", 3);
        Assert.Equal(25, PlayerCharacteristics.Attack);

        PreferenceStore.SetInt("player_armor_1_0", 5);
        Assert.Equal(45, PlayerCharacteristics.Attack);

        // The setter builds its key from the stored ids just as the getter does, so only the row
        // of armour 5 changes.
        PlayerCharacteristics.Speed = 999;
        Assert.Equal(999, PreferenceStore.GetInt("SPEED_101_5"));
        Assert.Equal(125, PreferenceStore.GetInt("SPEED_101_3"));
    }

    [Fact]
    public void EveryGoldWriteIsSavedAndAnnouncedEvenWithoutChange()
    {
        using var host = new TestHost();
        var seen = new List<int>();
        PlayerCurrency.OnGoldChange += seen.Add;

        PlayerCurrency.Gold = 40;
        PlayerCurrency.Gold = 40;

        Assert.Equal(new[] { 40, 40 }, seen);
        Assert.Contains("\"GOLD\"", File.ReadAllText(PreferenceStore.FilePath!));
    }

    /// <summary>
    /// The amount is a long, so it can exceed the balance's own range. In the second row the sum
    /// passes the maximum by 200 and stays at the maximum; in the last it falls below the minimum
    /// and stops there.
    /// </summary>
    [Theory]
    [InlineData(10, 150L, 160)]
    [InlineData(int.MaxValue - 100, 300L, int.MaxValue)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(5, 3L * int.MaxValue, int.MaxValue)]
    [InlineData(100, -40L, 60)]
    [InlineData(int.MinValue + 1, -5L, int.MinValue)]
    public void AddingGoldStopsAtTheEndsOfTheRangeInsteadOfWrapping(int start, long amount, int expected)
    {
        using var host = new TestHost();
        PlayerCurrency.Gold = start;

        PlayerCurrency.AddGold(amount);

        Assert.Equal(expected, PlayerCurrency.Gold);
    }

    [Fact]
    public void ADamagedBalanceIsLoggedAndReadsAsZero()
    {
        using var host = new TestHost();
        PreferenceStore.SetString("GOLD", "lots");

        Assert.Equal(0, PlayerCurrency.Gold);
        Assert.True(host.LoggedContaining("\"GOLD\" is not a whole number"));
    }

    [Fact]
    public void TheGoldEventIsClearedForEachNewGame()
    {
        var heard = 0;
        using (var first = new TestHost())
        {
            // The event is static and this handler is not removed by hand, so without a reset
            // between hosts it would count the write in the second game.
            PlayerCurrency.OnGoldChange += _ => heard++;
        }
        using var second = new TestHost();
        PlayerCurrency.Gold = 1;

        Assert.Equal(0, heard);
    }
}
