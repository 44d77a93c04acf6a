/*
 * Checks that changes made in the settings and controls windows reach the stored volumes, the
 * control type and the input bindings, and that the menu reports progress while it loads. Tests
 * open a window in a MenuSession, act on it and compare its labels with the state behind it. A
 * rebind runs in order: a click on the binding starts a wait, the next key becomes the override,
 * and closing the window stores it. The bindings and the robot number both use the name player, so
 * several tests change one and check that the other survives.
 */
using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Input;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>What the menu's settings and controls windows change, and how the menu itself loads.</summary>
public class MenuSettingsAndControlsTests
{
    private const string Settings = MenuScene.SettingsWindowId;
    private const string Controls = MenuScene.ControlsWindowId;

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    public void A_volume_slider_stores_its_level_and_its_box_silences_and_brings_it_back(string kind)
    {
        using var m = new MenuSession();
        // Kept as a function, not a value, so each call reads the volume as it stands after the
        // latest input.
        Func<float> volume = kind == "Music" ? () => VolumeController.Music : () => VolumeController.Sound;
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        var slider = m.Element(Settings, $"Panel/{kind} Slider").GetComponent<Slider>()!;
        var box = m.Element(Settings, $"Panel/{kind} Toggle").GetComponent<Toggle>()!;
        Assert.Equal(volume(), slider.Value);
        Assert.True(box.IsOn);

        // A press near the right end of the track.
        var track = slider.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Click would press the middle of the slider, so the pointer is placed by hand at 80% of
        // the track: with a left edge at 100 and a width of 200 that is 260. The volume should
        // then be close to 0.8, and the range below allows a small difference.
        SyntheticInput.Pointer(new System.Numerics.Vector2(track.X + track.Width * 0.8f, track.Center.Y), true);
        m.Host.Step();
        SyntheticInput.Pointer(new System.Numerics.Vector2(track.X + track.Width * 0.8f, track.Center.Y), false);
        m.Host.Step();
        Assert.InRange(volume(), 0.75f, 0.85f);

        m.Click(box.SceneObject);
        Assert.False(box.IsOn);
        Assert.Equal(0f, volume());
        Assert.False(slider.Interactable);

        m.Click(box.SceneObject);
        Assert.True(box.IsOn);
        // Switching the box on restores the window's fixed volume, not the level chosen on the
        // slider above.
        Assert.Equal(MenuSettingsWindow.RestoredVolume, volume());
        Assert.True(slider.Interactable);
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void A_silenced_kind_opens_with_its_box_off_and_its_slider_locked()
    {
        using var m = new MenuSession();
        // Set before Settings opens, because the test is about the state the window takes from the
        // stored volume on opening.
        VolumeController.Music = 0f;
        m.Click(MenuScene.MainWindowId, "Panel/Settings");

        Assert.False(m.Element(Settings, "Panel/Music Toggle").GetComponent<Toggle>()!.IsOn);
        Assert.False(m.Element(Settings, "Panel/Music Slider").GetComponent<Slider>()!.Interactable);
        Assert.True(m.Element(Settings, "Panel/Sound Toggle").GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_control_type_button_shows_the_on_screen_layout_it_stands_for()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        var stick = m.Element(Controls, "Panel/Joystick Layout");
        var buttons = m.Element(Controls, "Panel/Buttons Layout");
        // Takes whichever type the session starts with, so the checks hold for both defaults.
        bool joystick = Ironwheel.Game.Startup.Settings.IsJoystick;
        // Comparing the pair proves that exactly one layout is active, before and after the flip.
        Assert.Equal((joystick, !joystick), (stick.ActiveSelf, buttons.ActiveSelf));

        m.Click(Controls, "Panel/Control Type");

        Assert.Equal((!joystick, joystick), (stick.ActiveSelf, buttons.ActiveSelf));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void A_control_is_rebound_from_the_controls_window_and_stored_when_it_closes()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        Assert.Equal("F", m.Label(Controls, "Panel/Shoot Keyboard"));
        Assert.Equal("A / ✕", m.Label(Controls, "Panel/Shoot Gamepad"));

        m.Click(Controls, "Panel/Shoot Keyboard");
        // While a key is awaited the label only has to differ from the old one; its wording is not
        // fixed here.
        Assert.NotEqual("F", m.Label(Controls, "Panel/Shoot Keyboard"));
        m.Tap(Key.K);

        // The row labelled Shoot is bound to the Attack action, and its keyboard binding is the
        // first in the list.
        var attack = InputManager.Instance.GetInput<ExampleControl>().ExampleMap.Attack;
        Assert.Equal("<Keyboard>/k", attack.Bindings[0].OverridePath);
        Assert.Equal("K", m.Label(Controls, "Panel/Shoot Keyboard"));
        Assert.True(m.Shown(Controls));

        // An arrow pressed while a control is awaited becomes the binding; it does not move the focus.
        var reverse = m.Element(Controls, "Panel/Reverse Keyboard");
        m.Click(reverse);
        Assert.Equal("Reverse Keyboard", m.SelectedName);
        m.Tap(Key.DownArrow);
        Assert.Equal("↓", m.Label(Controls, "Panel/Reverse Keyboard"));
        Assert.Equal("Reverse Keyboard", m.SelectedName);
        // The same key now moves the focus, since the wait ended with the press before.
        m.Tap(Key.DownArrow);
        Assert.NotEqual("Reverse Keyboard", m.SelectedName);

        // Closing the window is what stores the bindings, so the store is read only after this.
        m.Tap(Key.Escape);
        Assert.False(m.Shown(Controls));
        var stored = PreferenceStore.GetString(InputPrefsConfiguration.StoreKey(MenuControlsWindow.SaveId), "");
        Assert.Contains("<Keyboard>/k", stored);
        Assert.Contains("<Keyboard>/downArrow", stored);
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_controls_window_and_the_robot_choice_share_the_name_player_but_never_a_stored_value()
    {
        using var m = new MenuSession();
        // Uses 101 because reads below fall back to 100: a lost value would come back as 100 and
        // fail.
        PrefsHelper.SetInt("player", 101);
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        m.Click(Controls, "Panel/Shoot Keyboard");
        m.Tap(Key.K);
        m.Tap(Key.Escape);
        Assert.False(m.Shown(Controls));
        Assert.Equal(101, PrefsHelper.GetInt("player", 100));

        // Choosing another robot leaves the bindings as they were stored.
        PrefsHelper.SetInt("player", 102);
        // A fresh control set carries none of this session's overrides, so the K found on it must
        // come from the store.
        var reloaded = new ExampleControl();
        InputPrefsConfiguration.LoadConfiguration(reloaded.asset, MenuControlsWindow.SaveId);
        Assert.Equal("<Keyboard>/k", reloaded.ExampleMap.Attack.Bindings[0].OverridePath);

        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        Assert.Equal("K", m.Label(Controls, "Panel/Shoot Keyboard"));
        m.Tap(Key.Escape);
        Assert.Equal(102, PrefsHelper.GetInt("player", 100));
        // Stricter than checking for errors: any entry above the plain log level, a warning
        // included, fails the test.
        Assert.DoesNotContain(m.Host.Entries, e => e.Level != LogLevel.Log);
    }

    [Fact]
    public void Bindings_an_earlier_build_left_under_player_are_moved_at_start_up_and_survive_a_robot_choice()
    {
        // Three nested ids lead to the override path that puts the attack on K, in the text form
        // in which bindings are saved.
        const string attackOnK = """{ "5cde3c2c-f01e-49dd-bee6-0c078cd6ebe4": { "98b8b2af-9a7e-4f1e-b107-65802c798b29": { "3d44357e-4af1-4277-b2a6-53ab5c45eef6": { "overridePath": "<Keyboard>/k" } } } }""";
        // The callback runs before the first scene opens, so start-up already finds the old text
        // under player.
        using var m = new MenuSession(stored: () => PreferenceStore.SetString("player", attackOnK));
        // With the bindings moved away, no robot number is stored and the default given here comes
        // back.
        Assert.Equal(100, PrefsHelper.GetInt("player", 100));
        PrefsHelper.SetInt("player", 101);

        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        Assert.Equal("K", m.Label(Controls, "Panel/Shoot Keyboard"));
        m.Tap(Key.Escape);
        // Opening and closing the window must leave the robot number alone, while the bindings
        // stay under their own key.
        Assert.Equal(101, PrefsHelper.GetInt("player", 100));
        Assert.Contains("<Keyboard>/k", PreferenceStore.GetString(InputPrefsConfiguration.StoreKey(MenuControlsWindow.SaveId)));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_control_type_button_flips_between_joystick_and_buttons_and_names_the_type()
    {
        using var m = new MenuSession(SystemLanguage.German);
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        string first = m.Label(Controls, "Panel/Control Type");
        bool joystick = Ironwheel.Game.Startup.Settings.IsJoystick;
        // Expected names come from the localiser, so the label is checked against the German text
        // without spelling it out.
        Assert.Equal(Localizator.GetString(joystick ? "Joystick" : "Buttons"), first);

        m.Click(Controls, "Panel/Control Type");
        Assert.Equal(!joystick, Ironwheel.Game.Startup.Settings.IsJoystick);
        Assert.Equal(Localizator.GetString(joystick ? "Buttons" : "Joystick"), m.Label(Controls, "Panel/Control Type"));
        // A second flip must lead back to the first type, label included.
        m.Click(Controls, "Panel/Control Type");
        Assert.Equal(first, m.Label(Controls, "Panel/Control Type"));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void Escape_while_a_control_is_awaited_gives_up_the_wait_and_keeps_the_window_open()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        m.Click(Controls, "Panel/Steer Left Keyboard");

        // The wait takes this Escape for itself, so it neither becomes the binding nor closes the
        // window.
        m.Tap(Key.Escape);
        Assert.True(m.Shown(Controls));
        Assert.Equal("A", m.Label(Controls, "Panel/Steer Left Keyboard"));
        // The label alone could hide a leftover, so the binding itself must have no override
        // either.
        Assert.False(InputManager.Instance.GetInput<ExampleControl>().ExampleMap.Horizontal.Bindings[1].HasOverride);

        // The next Escape is the window's again.
        m.Tap(Key.Escape);
        Assert.False(m.Shown(Controls));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_menu_loaded_through_the_loading_screen_reports_its_build_steps_as_progress()
    {
        using var m = new MenuSession();
        // The target has to be set before the loading scene opens, since that scene loads whatever
        // is named here.
        LoadSceneController.NextSceneLoad = MenuScene.Name;
        SceneManager.LoadScene(LoadingScene.Name);
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == LoadingScene.Name, 10));
        var heard = new List<float>();
        // The controller exists only once the loading scene is active, so listening cannot begin
        // earlier.
        SceneObject.FindObjectOfType<LoadSceneController>()!.onSceneProgressLoadChanged += heard.Add;

        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 1000));
        m.Host.Step(2);

        // At least two values must lie strictly between 0 and 0.9: hearing 0, 0.3, 0.6, 0.9 passes
        // with two, while a jump from 0 to 0.9 fails. The heard values are printed on failure.
        Assert.True(heard.Count(p => p > 0f && p < 0.9f) >= 2, string.Join(", ", heard));
        // A list equal to its own sorted copy never goes down, though the same value may repeat.
        Assert.Equal(heard.OrderBy(p => p), heard);
        Assert.True(m.Shown(MenuScene.MainWindowId));
        Assert.Empty(m.Host.Errors);
    }
}
