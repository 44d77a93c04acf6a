/*
 * Covers the pause window, the controls hint and the language choice by running whole matches or
 * the menu in a test host. Match opens the test drive scene directly, while Boot goes through the
 * normal start to the menu. The pause tests read global state such as Time.TimeScale and
 * GameActivity.Current next to the window itself. The tests of what is remembered between starts
 * run two hosts one after the other on the same data folder, and the first must be disposed before
 * the second opens.
 */
using Ironwheel.Content;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Localization;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using GameWindow = Ironwheel.Game.UI.Window;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Effects;

public class PauseAndLanguageTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. A data folder is passed only by tests
    /// that need a second start to see what the first one saved.
    /// </summary>
    private static TestHost Match(string? dataFolder = null)
    {
        var t = new TestHost(GameBuildList.Scenes(), dataFolder: dataFolder, configure: o => o.Scene = TestDriveScene.Name);
        Assert.True(t.Host.OpenFirstScene());
        t.Step(5);
        return t;
    }

    /// <summary>
    /// The key is held for one step and released for another, so the game sees both changes.
    /// Without the step after the release, a second tap of the same key could look like one long
    /// press.
    /// </summary>
    private static void Tap(TestHost t, Key key)
    {
        SyntheticInput.Key(key, true);
        t.Step();
        SyntheticInput.Key(key, false);
        t.Step();
    }

    /// <summary>
    /// The window is looked up again at each read, because a restart replaces the scene and a kept
    /// reference would point into the old one. Hidden windows are found too, and the result is null
    /// if there is none.
    /// </summary>
    private static GameWindow? Pause => SceneObject.FindObjectsOfType<GameWindow>(includeInactive: true)
        .FirstOrDefault(w => w.SceneObject.Name == PauseWindow.PauseWindowId);

    /// <summary>
    /// A window that does not exist counts as not shown, the same as one that is hidden.
    /// </summary>
    private static bool PauseShown => Pause is { } w && w.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Escape_pauses_the_match_and_the_back_key_resumes_it()
    {
        using var t = Match();
        var car = SceneObject.Find("AiCar1")!.Transform;
        var music = SceneObject.FindObjectOfType<MusicController>()!;

        Tap(t, Key.Escape);
        Assert.True(PauseShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameActivity.State.Stopped, GameActivity.Current);
        Assert.True(music.audioSource!.Mute);
        double frozen = Time.MatchTime;
        var parked = car.Position;
        // The host keeps stepping for a second while the time scale is 0, so the exact equality
        // below shows that neither the match clock nor the car moved at all.
        t.StepSeconds(1f);
        Assert.Equal(frozen, Time.MatchTime);
        Assert.Equal(parked, car.Position);

        Tap(t, Key.Escape);
        t.StepSeconds(0.3f); // the dialog fades out
        Assert.False(PauseShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(music.audioSource!.Mute);
        t.StepSeconds(1f);
        // A full second was stepped after the fade, so the clock must have gained at least that,
        // less 0.1 s of tolerance.
        Assert.True(Time.MatchTime > frozen + 0.9);
        Assert.NotEqual(parked, car.Position);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_pad_start_button_pauses_and_leaving_to_the_menu_lets_time_run_again()
    {
        using var t = Match();
        // The pad has to be connected before its button is pressed, since the press is addressed
        // to pad 0.
        InputDevices.ConnectGamepad(0, "Test Pad");
        SyntheticInput.PadButton(0, GamepadButton.Start, true);
        t.Step();
        SyntheticInput.PadButton(0, GamepadButton.Start, false);
        t.Step();
        Assert.True(PauseShown);

        var leave = Pause!.Transform.Find("Panel/Leave to Menu")!.SceneObject.GetComponent<Button>()!;
        leave.Press();
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 1200));
        // The pause set the time scale to 0, and it is global, so leaving has to put it back or
        // the menu would stand still too.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameActivity.State.Active, GameActivity.Current);
    }

    [Fact]
    public void The_settings_open_over_the_pause_without_letting_time_run_and_restart_plays_the_match_again()
    {
        using var t = Match();
        Tap(t, Key.Escape);
        t.Step(2);
        // Two presses down bring the selection to the settings button, which the next check
        // confirms before Enter opens it. The window is thus reached by keys alone.
        Tap(t, Key.DownArrow);
        Tap(t, Key.DownArrow);
        Assert.Equal("Settings", EventSystem.Current!.Selected!.SceneObject.Name);
        Tap(t, Key.Enter);
        t.Step(2);
        var settings = SceneObject.FindObjectsOfType<GameWindow>().Single(w => w.SceneObject.Name == PauseWindow.SettingsWindowId);
        Assert.True(settings.Focus);
        Assert.True(PauseShown);
        // Two windows are now open, and closing the upper one must not release time while the
        // pause is still there.
        Assert.Equal(0f, Time.TimeScale);

        Tap(t, Key.Escape); // the settings' back key returns to the pause
        Assert.False(settings.SceneObject.ActiveInHierarchy);
        Assert.True(PauseShown);
        Assert.True(Pause!.Focus);
        Assert.Equal(0f, Time.TimeScale);
        t.Step(2);
        // the focus is back on the button that opened the settings, not on "Resume"
        Assert.Equal("Settings", EventSystem.Current!.Selected!.SceneObject.Name);

        // Restarting loads a scene with the same name, so the name alone would match the old scene
        // at once. Keeping the old scene object lets the wait end only when a different one is
        // active.
        var before = SceneManager.ActiveScene;
        Press(Pause!.Transform.Find("Panel/Restart")!.SceneObject);
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene != before && SceneManager.ActiveScene.Name == TestDriveScene.Name, 1200));
        t.Step(3);
        Assert.False(PauseShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_controls_line_comes_up_on_the_first_match_only_and_goes_away()
    {
        // A new GUID in the name gives each run an empty folder, so the first match really is the
        // first and no saved choice leaks in from another run.
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second one opens the same folder.
            using (var t = Match(data))
            {
                var hint = SceneObject.Find("Controls Hint");
                Assert.NotNull(hint);
                Assert.Equal(Localizator.GetString("Controls Hint", SystemLanguage.English), hint!.GetComponentInChildren<Text>()!.Content);
                t.StepSeconds(ControlsHint.Seconds + 0.5f);
                Assert.Null(SceneObject.Find("Controls Hint"));
            }
            // This host is disposed when the try block ends, before the finally block deletes the
            // folder it uses.
            using var again = Match(data);
            Assert.Null(SceneObject.Find("Controls Hint"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_language_picked_in_the_settings_relabels_the_open_window_and_is_used_at_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = Boot(data))
            {
                Press(Element(MenuScene.MainWindowId, "Panel/Settings"));
                t.Step(20);
                Assert.Equal("Settings", Label(MenuScene.SettingsWindowId, "Panel/Title"));
                Press(Element(MenuScene.SettingsWindowId, "Panel/Language Next")); // System -> English
                Press(Element(MenuScene.SettingsWindowId, "Panel/Language Next")); // English -> Russian
                t.Step();
                // The language's name is shown in its own language, while the title below comes
                // from the localized strings. Both must change in the window that is already open.
                Assert.Equal("Русский", Element(MenuScene.SettingsWindowId, "Panel/Language Name").GetComponent<Text>()!.Content);
                Assert.Equal(Localizator.GetString("Settings", SystemLanguage.Russian), Label(MenuScene.SettingsWindowId, "Panel/Title"));
                // What is stored is the language's English name, not the caption shown to the
                // player.
                Assert.Equal("Russian", PreferenceStore.GetString(LanguageChoice.PrefsKey, ""));
                Assert.Empty(t.Errors);
            }

            // Nothing is picked in this second start, so Russian can only come from the data
            // folder.
            using var again = Boot(data);
            Assert.Equal(SystemLanguage.Russian, Device.SystemLanguage);
            Assert.Equal(Localizator.GetString("Play Race", SystemLanguage.Russian), Label(MenuScene.MainWindowId, "Panel/Play Race"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// No scene is set here, so the game starts as it would for a player and the wait covers the
    /// way to the menu. The language saved in the folder is therefore applied by the normal start.
    /// </summary>
    private static TestHost Boot(string data)
    {
        var t = new TestHost(GameBuildList.Scenes(), dataFolder: data);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 600));
        t.Step(3);
        return t;
    }

    /// <summary>
    /// The path is relative to the window's own object. Single throws when the window is missing or
    /// present twice, so a wrong id fails here and not in a later check.
    /// </summary>
    private static SceneObject Element(string windowId, string path) =>
        SceneObject.FindObjectsOfType<GameWindow>(includeInactive: true).Single(w => w.SceneObject.Name == windowId).Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Searching the children as well lets the same call read a plain title and the caption inside
    /// a button.
    /// </summary>
    private static string Label(string windowId, string path) => Element(windowId, path).GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Presses the button component directly, without pointer or keys, so the test does not depend
    /// on layout or selection.
    /// </summary>
    private static void Press(SceneObject button) => button.GetComponent<Button>()!.Press();
}
