/*
 * Works the garage screen, where the player looks through robots and their levels and pays gold to
 * unlock them. GarageFixture can fill the store before it opens the screen; the tests then press
 * buttons or call the changer, and compare the stored choice with the one on show. Robots 100, 101
 * and 102 own armours 0 to 2, 3 to 5 and 6 to 8, and a weapon's number is its armour's plus 200. A
 * locked level may be viewed and stored, but the lastChoosen fields keep the unlocked choice that
 * is put back on leaving.
 */
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Robots;

public class BotChangerTests
{
    [Fact]
    public void AFreshGarageStoresAndShowsTheFirstRobotAtLevelOneWithNothingToUnlock()
    {
        using var g = new GarageFixture();
        var c = g.Changer;

        Assert.Equal((100, 0, 200), GarageFixture.Stored());
        Assert.Equal((100, 0, 200), g.Shown());
        Assert.Equal("Уровень 1", c.levelsText!.Content);
        Assert.Equal("Эпический воин", c.nameText!.Content);
        Assert.Equal(("100", "100", "20"), (c.healthText!.Content, c.speedText!.Content, c.attackText!.Content));
        // The sliders show a share of a full scale: health 100 at 0.2, speed 100 at 0.5 and attack
        // 20 at 0.4 fit scales of 500, 200 and 50.
        Assert.Equal((0.2f, 0.5f, 0.4f), (c.healthSlider!.Value, c.speedSlider!.Value, c.attackSlider!.Value));
        Assert.False(g.UpgradeShown);
        Assert.False(g.PriceShown);
        Assert.True(c.firstBotToggle!.IsOn);
        Assert.False(c.secondBotToggle!.IsOn || c.thirdBotToggle!.IsOn);
        // The first armour of every robot is free and unlocked; the table of characteristics is written.
        foreach (var key in new[] { "UNLOCKED_100_0Bool", "UNLOCKED_101_3Bool", "UNLOCKED_102_6Bool" })
            Assert.Equal(1, PreferenceStore.GetInt(key, -5));
        // The fallback of -5 differs from the expected value, so a key that was never written
        // fails the check.
        Assert.Equal(500, PreferenceStore.GetInt("HEALTH_102_8", -5));
    }

    /// <summary>
    /// Steps: N next, P previous; each expected entry is "armour/weapon/level caption". A robot outside the
    /// three (7) keeps its armour and weapon: only the view refreshes.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 200, "NNN", "1/201/Уровень 2 2/202/Уровень 3 0/200/Уровень 1")]
    [InlineData(101, 3, 203, "P", "5/205/Уровень 3")]
    [InlineData(102, 7, 207, "PPN", "6/206/Уровень 1 8/208/Уровень 3 6/206/Уровень 1")]
    [InlineData(7, 4, 204, "NP", "4/204/Уровень 2 4/204/Уровень 2")]
    public void NextAndPreviousMoveArmourAndWeaponTogetherAndWrapAtTheEnds(int robot, int armor, int weapon, string steps, string expected)
    {
        using var g = new GarageFixture(() =>
        {
            // The store is filled before the screen opens. The remembered choice of the robot and
            // the current choice are given the same values, so it does not matter here which of
            // them is read.
            PreferenceStore.SetInt("player", robot);
            PreferenceStore.SetInt($"LAST_ARMOR_FOR_BOT_{robot}", armor);
            PreferenceStore.SetInt($"LAST_WEAPON_FOR_BOT_{robot}", weapon);
            PreferenceStore.SetInt("player_armor_1_0", armor);
            PreferenceStore.SetInt("player_weapon_1_0", weapon);
        });
        var seen = new List<string>();
        foreach (var step in steps)
        {
            if (step == 'N') g.Changer.nextEquipButton!.Press();
            else g.Changer.prevEquipButton!.Press();
            var (_, a, w) = GarageFixture.Stored();
            // The caption's level is the armour's place within its group of three, armour mod 3
            // plus 1: armour 5 gives 3 and armour 6 gives 1. Robot 102 stepping back from 6
            // therefore wraps to 8, level 3.
            seen.Add($"{a}/{w}/{g.Changer.levelsText!.Content}");
            if (robot != 7) Assert.Equal((robot, a, w), g.Shown());
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void UnlockingWithExactlyThePricePaysItHidesTheOfferPlaysTheSoundAndMakesTheLevelTheOneToLeaveWith()
    {
        // Gold equals the price exactly, the lowest amount that must be enough, and the payment
        // leaves 0.
        using var g = new GarageFixture(() => PlayerCurrency.Gold = 1000);
        var source = g.Changer.SceneObject.AddComponent<AudioSource>();
        g.Changer.unlockSound = g.Changer.SceneObject.AddComponent<Ironwheel.Game.Audio.SoundController>();
        // 2205 samples at 22050 per second make a clip of 0.1 seconds, so it is still playing when
        // the test looks right after the press.
        g.Changer.unlockSound.clips = new[] { AudioClip.Create("unlock", new float[2205], 1, 22050) };
        g.Changer.SetNextEquip();
        Assert.True(g.UpgradeShown && g.UpgradeEnabled && g.PriceShown);
        Assert.Equal("1000", g.Changer.upgradePriceText!.Content);
        Assert.Equal(g.Changer.priceColor, g.Changer.upgradePriceText.Color);
        Assert.Equal("Закрыто", g.Hint);

        g.Changer.upgradeButton!.Press();

        Assert.Equal(0, PlayerCurrency.Gold);
        Assert.Equal(1, PreferenceStore.GetInt("UNLOCKED_100_1Bool", -5));
        Assert.False(g.UpgradeShown);
        Assert.False(g.PriceShown);
        // Viewing the level did not make it the one to leave with; unlocking it does, for robot,
        // armour and weapon together.
        Assert.Equal((100, 1, 201), (g.Changer.lastChoosenRobotYouHave, g.Changer.lastChoosenArmorYouHave, g.Changer.lastChoosenWeaponYouHave));
        Assert.True(source.IsPlaying);
        Assert.Equal((100, 1, 201), g.Shown());

        // A level already unlocked is not paid for again.
        PlayerCurrency.Gold = 5000;
        g.Changer.Upgrade();
        Assert.Equal(5000, PlayerCurrency.Gold);
    }

    [Fact]
    public void WithoutTheGoldTheOfferShowsInTheWarningColourTheButtonIsOffAndUpgradeDoesNothingUntilGoldArrives()
    {
        // One gold short of the price of 1000, the closest amount that must still be refused.
        using var g = new GarageFixture(() => PlayerCurrency.Gold = 999);
        g.Changer.SetNextEquip();
        Assert.True(g.UpgradeShown && g.PriceShown);
        Assert.False(g.UpgradeEnabled);
        Assert.Equal(g.Changer.notEnoughGoldColor, g.Changer.upgradePriceText!.Color);
        Assert.Equal("Недостаточно золота", g.Hint);

        // Calls the method directly, past the disabled button, so the refusal has to come from
        // Upgrade itself.
        g.Changer.Upgrade();
        Assert.Equal(999, PlayerCurrency.Gold);
        Assert.Equal(0, PreferenceStore.GetInt("UNLOCKED_100_1Bool", 0));
        Assert.Equal(0, g.Changer.lastChoosenArmorYouHave);

        // Nothing but the gold changes here, so the screen must react to the currency by itself to
        // enable the button and restore the colour.
        PlayerCurrency.Gold = 1000;
        Assert.True(g.UpgradeEnabled);
        Assert.Equal(g.Changer.priceColor, g.Changer.upgradePriceText.Color);
    }

    [Fact]
    public void ALevelAboveALockedOneIsOfferedButCannotBeUnlockedWhateverTheGold()
    {
        using var g = new GarageFixture(() => PlayerCurrency.Gold = 5000);
        // Stepping back from armour 0 wraps to armour 2 while armour 1 is still locked. With 5000
        // gold against a price of 1500, the order of levels is the one thing in the way.
        g.Changer.SetPrevEquip();
        Assert.Equal((100, 2, 202), GarageFixture.Stored());
        Assert.True(g.UpgradeShown && g.PriceShown);
        Assert.False(g.UpgradeEnabled);
        Assert.Equal("1500", g.Changer.upgradePriceText!.Content);
        Assert.Equal("Сначала откройте предыдущий уровень", g.Hint);
    }

    [Fact]
    public void ABrokenTranslationOfTheLevelCaptionStillShowsTheLevel()
    {
        // The Russian text asks for a second value that the caption does not have. The level is
        // still filled in, the unmatched placeholder stays as written, and the format problem is
        // logged.
        using var g = new GarageFixture(() => { }, "Level {0}|en=Level {0}|ru=Уровень {0} {1}");
        Assert.Equal("Уровень 1 {1}", g.Changer.levelsText!.Content);
        Assert.True(g.Tables.Host.LoggedContaining("is not a valid format"));
    }

    [Fact]
    public void ALockedLevelLeftInTheStoreByAStoppedGameIsNotTakenIntoTheNextMatch()
    {
        // The game was killed while armour 5 of robot 101 was on show: no leaving step ran.
        using var g = new GarageFixture(() =>
        {
            PreferenceStore.SetInt("player", 101);
            PreferenceStore.SetInt("player_armor_1_0", 5);
            PreferenceStore.SetInt("player_weapon_1_0", 205);
            PreferenceStore.SetInt("LAST_ARMOR_FOR_BOT_101", 5);
            PreferenceStore.SetInt("LAST_WEAPON_FOR_BOT_101", 205);
        });
        // The screen opens on the stored locked level, but the choice to leave with falls back to
        // armour 3, the one that robot 101 has from the beginning.
        Assert.Equal((101, 5, 205), g.Shown());
        Assert.Equal((101, 3, 203), (g.Changer.lastChoosenRobotYouHave, g.Changer.lastChoosenArmorYouHave, g.Changer.lastChoosenWeaponYouHave));
        g.Changer.GoToMenu();
        Assert.Equal((101, 3, 203), GarageFixture.Stored());
    }

    /// <summary>
    /// Runs with and without the back button, because changing the scene alone must put the
    /// unlocked choice back too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingFromALockedLevelPutsBackTheLastUnlockedCombination(bool byBackButton)
    {
        using var g = new GarageFixture();
        g.Changer.secondBotToggle!.IsOn = true;
        // Steps from armour 3, free for this robot, to armour 4, which is still locked and yet
        // already written to the store.
        g.Changer.SetNextEquip();
        Assert.Equal((101, 4, 204), GarageFixture.Stored());

        if (byBackButton)
        {
            g.Changer.GoToMenu();
            Assert.Equal((101, 3, 203), g.Shown());
        }
        g.Tables.Host.Open(_ => { }, "Menu");

        Assert.Equal((101, 3, 203), GarageFixture.Stored());
        // The robot's own memory has to be put back as well as the current choice, or selecting it
        // later would bring up the locked armour 4.
        Assert.Equal(3, PreferenceStore.GetInt("LAST_ARMOR_FOR_BOT_101", -5));
        Assert.Equal(203, PreferenceStore.GetInt("LAST_WEAPON_FOR_BOT_101", -5));

        // Coming back shows the robot left with, at its unlocked level.
        g.Open();
        Assert.Equal((101, 3, 203), g.Shown());
        Assert.True(g.Changer.secondBotToggle!.IsOn);
    }

    [Fact]
    public void ARobotComesBackWithTheArmourAndWeaponItWasLastShownWith()
    {
        using var g = new GarageFixture();
        // Wraps to the locked armour 2. Switching robots within the garage keeps this view, unlike
        // leaving the garage, which would put back the unlocked level.
        g.Changer.SetPrevEquip();
        Assert.Equal((100, 2, 202), GarageFixture.Stored());

        g.Changer.secondBotToggle!.IsOn = true;
        Assert.Equal((101, 3, 203), GarageFixture.Stored());
        Assert.Equal((101, 3, 203), g.Shown());
        Assert.Equal("Разрушитель", g.Changer.nameText!.Content);
        Assert.Equal("200", g.Changer.healthText!.Content);

        g.Changer.firstBotToggle!.IsOn = true;
        Assert.Equal((100, 2, 202), GarageFixture.Stored());
        Assert.Equal((100, 2, 202), g.Shown());
        // The toggles exclude one another: turning the first on has to turn the second off.
        Assert.False(g.Changer.secondBotToggle.IsOn);
    }

    /// <summary>
    /// The second and third cases wrap around the ends: 102 plus 1 gives 100, and 100 minus 1 gives
    /// 102.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 101)]
    [InlineData(102, 1, 100)]
    [InlineData(100, -1, 102)]
    public void ASwipeAcrossTheStandShowsTheNeighbouringRobotAndTurnsItsToggleOn(int from, int step, int expected)
    {
        using var g = new GarageFixture(() => PreferenceStore.SetInt("player", from));
        g.Changer.ChooseNeighbourRobot(step);
        Assert.Equal(expected, GarageFixture.Stored().Robot);
        Assert.Equal(expected, g.Shown().Robot);
        var toggles = new[] { g.Changer.firstBotToggle!, g.Changer.secondBotToggle!, g.Changer.thirdBotToggle! };
        // Robot numbers start at 100, so subtracting it gives the toggle's index: 101 is
        // toggles[1].
        Assert.True(toggles[expected - 100].IsOn);
    }
}
