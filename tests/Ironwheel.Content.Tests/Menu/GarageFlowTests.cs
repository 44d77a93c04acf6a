/*
 * Walks through the garage by pointer, swipe and pad. OpenGarage goes there from the menu, Element
 * and Label read the window, and Stored reads the ids in the preferences, through which the garage
 * hands its choice to the next match. The rule tested most closely is that browsing writes even a
 * locked level's ids, while leaving puts back an unlocked combination.
 */
using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The garage as a player meets it: from the menu, through the loading screen, and back.</summary>
public class GarageFlowTests
{
    private static void OpenGarage(MenuSession m)
    {
        m.Click(MenuScene.MainWindowId, "Panel/Garage");
        // The way leads through a loading screen, hence the large step limit. On failure the
        // message gives the scene reached and the last 15 log messages.
        var reached = m.Host.StepUntil(() => SceneManager.ActiveScene.Name == GarageScene.Name, 2000);
        Assert.True(reached, SceneManager.ActiveScene.Name + " " + string.Join("\n", m.Host.Messages.TakeLast(15)));
        // Labels are localised on their first frame.
        m.Host.Step(2);
    }

    private static SceneObject Element(string path) =>
        SceneObject.Find("Canvas")!.Transform.Find("GarageWindow/" + path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// Takes the first text at or below the element, so a path may name either a label or a button
    /// around one.
    /// </summary>
    private static string Label(string path) => Element(path).GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Robot, armour and weapon ids in that order. The default of -5 shows a value that was never
    /// stored, which 0 could not do clearly.
    /// </summary>
    private static (int, int, int) Stored() =>
        (PreferenceStore.GetInt("player", -5), PreferenceStore.GetInt("player_armor_1_0", -5), PreferenceStore.GetInt("player_weapon_1_0", -5));

    /// <summary>The models on the stand: the robot's and those of its armour and weapon.</summary>
    private static string StandShows() => string.Join(", ", SceneObject.FindObjectsOfType<LoadableEquipmentHandlerView>()
        .Where(v => v.currentView != null).Select(v => v.currentView!.SceneObject.Name).Order());

    [Fact]
    public void A_level_unlocked_with_gold_is_the_combination_left_with_and_a_locked_one_browsed_after_it_is_not()
    {
        using var m = new MenuSession(stored: () => PlayerCurrency.Gold = 1000);
        OpenGarage(m);

        Assert.Equal("1000", Label("Gold/Amount"));
        Assert.Equal("Level 1", Label("Level/Caption"));
        Assert.Equal("Epic Warrior", Label("Characteristics/Robot Name"));
        Assert.Equal("100", Label("Characteristics/Health Value"));
        Assert.False(Element("Characteristics/Unlock").ActiveSelf);
        Assert.False(Element("Characteristics/Price Panel").ActiveSelf);
        Assert.Equal("Epic Warrior", m.SelectedName);
        // Only compared with later calls: the models must differ after the step to level 2 and
        // stay the same through the unlock.
        var shownFirst = StandShows();

        m.Click(Element("Next"));
        Assert.Equal("Level 2", Label("Level/Caption"));
        // The price equals all the gold stored at the start, so this unlock is just affordable and
        // leaves 0.
        Assert.Equal("1000", Label("Characteristics/Price Panel/Price"));
        Assert.True(Element("Characteristics/Unlock").GetComponent<Button>()!.Interactable);
        Assert.NotEqual(shownFirst, StandShows());
        var shownSecond = StandShows();

        // Searched with inactive objects included, and kept so that the sound can be checked right
        // after the unlock.
        var chime = SceneObject.Find("Canvas")!.GetComponentInChildren<SoundController>(true)!.audioSource!;
        m.Click(Element("Characteristics/Unlock"));
        Assert.Equal(0, PlayerCurrency.Gold);
        Assert.Equal("0", Label("Gold/Amount"));
        Assert.True(chime.IsPlaying);
        Assert.False(Element("Characteristics/Unlock").ActiveSelf);
        Assert.Equal(shownSecond, StandShows());
        // The unlock button that was clicked is now hidden, so the selection must move on or a pad
        // player would have nothing selected.
        Assert.Equal("Next", m.SelectedName);

        // Level 3 may be looked at, but without gold its button stays off.
        m.Click(Element("Next"));
        Assert.Equal("Level 3", Label("Level/Caption"));
        Assert.False(Element("Characteristics/Unlock").GetComponent<Button>()!.Interactable);
        // Level 3 is locked, yet its armour 2 and weapon 202 are stored while it is on the stand.
        Assert.Equal((100, 2, 202), Stored());

        m.Tap(Key.Escape);
        // Leaving must replace the locked 2 and 202 with level 2's 1 and 201, the last combination
        // unlocked.
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 2000));
        // What the next match loads: robot, armour slot and weapon slot.
        Assert.Equal((100, 1, 201), Stored());
        Assert.Equal(1, PreferenceStore.GetInt("UNLOCKED_100_1Bool", -5));

        // The next match drives that robot in that armour with that weapon.
        SceneManager.LoadScene(ProvingGroundScene.Name);
        m.Host.Step(3);
        // Reads what the player's robot really carries in the scene, which proves that the stored
        // ids are what the match builds from.
        var player = SceneObject.FindWithTag("Player")!.GetComponent<MonoEquipmentHandler>()!.Equip!.Equipment as RobotEquipment;
        Assert.NotNull(player);
        Assert.Equal((100, 1, 201), (player!.Id, player.ArmorGroup.Equipments[0].Equip!.Id, player.WeaponGroup.Equipments[0].Equip!.Id));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void A_swipe_across_the_stand_shows_the_next_robot_and_a_swipe_back_the_previous_one()
    {
        using var m = new MenuSession();
        OpenGarage(m);
        var centre = Element("Stand Swipe").GetComponent<RectTransform>()!.ScreenRect.Center;

        // Press and release fall in separate steps, so the swipe has a start and an end. A
        // negative dx is a swipe to the left.
        void Swipe(float dx)
        {
            SyntheticInput.Pointer(centre, true);
            m.Host.Step();
            SyntheticInput.Pointer(centre + new System.Numerics.Vector2(dx, 0), false);
            m.Host.Step();
        }

        Swipe(-240);
        Assert.Equal(101, Stored().Item1);
        Assert.Equal("Destroyer", Label("Characteristics/Robot Name"));
        Assert.True(Element("Robots/Destroyer").GetComponent<Toggle>()!.IsOn);
        // From 101 the first swipe back leads to the first robot and the second wraps round to the
        // last, 102.
        Swipe(240);
        Swipe(240);
        Assert.Equal(102, Stored().Item1);
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_pad_chooses_a_robot_and_backs_out_to_the_menu_and_the_garage_opens_again_on_that_robot()
    {
        using var m = new MenuSession(SystemLanguage.Russian);
        OpenGarage(m);
        Assert.Equal("Уровень 1", Label("Level/Caption"));

        // Moving the selection does not yet choose the robot; South does that.
        m.Tap(GamepadButton.DpadDown);
        Assert.Equal("Destroyer", m.SelectedName);
        m.Tap(GamepadButton.South);
        Assert.Equal("Разрушитель", Label("Characteristics/Robot Name"));
        Assert.Equal("200", Label("Characteristics/Health Value"));
        Assert.Equal((101, 3, 203), Stored());

        m.Tap(GamepadButton.East);
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 2000));
        // The same ids before and after leaving: this robot's first level needs no unlock, so
        // nothing is put back.
        Assert.Equal((101, 3, 203), Stored());

        OpenGarage(m);
        Assert.Equal("Destroyer", m.SelectedName);
        Assert.True(Element("Robots/Destroyer").GetComponent<Toggle>()!.IsOn);
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void An_unlock_without_the_gold_for_it_looks_off_does_not_grow_under_the_pointer_and_spends_nothing()
    {
        // 400 gold is short of level 2's price of 1000, so every way of pressing the button must
        // leave it untouched.
        using var m = new MenuSession(stored: () => PlayerCurrency.Gold = 400);
        OpenGarage(m);
        m.Click(Element("Next"));
        Assert.Equal("Level 2", Label("Level/Caption"));
        var unlock = Element("Characteristics/Unlock");
        var button = unlock.GetComponent<Button>()!;
        Assert.True(unlock.ActiveSelf);
        Assert.False(button.Interactable);
        // a faded caption
        Assert.InRange(unlock.GetComponentInChildren<Text>()!.Color.A, 0.3f, 0.5f);

        var at = unlock.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The pointer is up, so this only hovers; the scale must stay at exactly one.
        SyntheticInput.Pointer(at, false);
        m.Host.Step(2);
        Assert.Equal(System.Numerics.Vector3.One, unlock.Transform.LocalScale);
        m.Click(unlock);
        // Calls the button directly, past the pointer, so the refusal cannot depend on the click
        // being filtered out.
        button.Press();
        m.Host.Step();

        Assert.Equal(400, PlayerCurrency.Gold);
        Assert.Equal("400", Label("Gold/Amount"));
        Assert.True(unlock.ActiveSelf);
        // Still the default, so no unlock was written at all.
        Assert.Equal(-5, PreferenceStore.GetInt("UNLOCKED_100_1Bool", -5));

        // an unlock the player can pay for grows under the pointer as every live button does
        m.Click(Element("Previous"));
        // The gold changes while level 1 is shown; stepping on to level 2 again makes the button
        // judge the new amount.
        PlayerCurrency.Gold = 1000;
        m.Click(Element("Next"));
        Assert.True(button.Interactable);
        Assert.Equal(1f, unlock.GetComponentInChildren<Text>()!.Color.A);
        SyntheticInput.Pointer(at, false);
        m.Host.Step(2);
        // A margin above 1, so the test asks for visible growth without fixing the exact scale.
        Assert.True(unlock.Transform.LocalScale.X > 1.05f);
    }
}
