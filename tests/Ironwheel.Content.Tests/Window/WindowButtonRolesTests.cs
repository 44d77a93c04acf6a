/*
 * Opens shipped scenes in a test host, acts on them by a button press, a key or a changed value,
 * and checks the live objects afterwards. Besides window buttons it covers the shared gold box,
 * the sparks of bare robots and the health bars of arena enemies. Objects are looked up through
 * static searches, so a host must have opened its scene first. The menu tests start from Menu,
 * which waits for the main menu and leaves the host for the caller to dispose.
 */
using Ironwheel.Content;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using GameWindow = Ironwheel.Game.UI.Window;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Window;

/// <summary>The window buttons with a job of their own in the shipped windows: each is where it belongs and does that job once.</summary>
public class WindowButtonRolesTests
{
    [Theory]
    [InlineData("Panel/Leave to Menu")]
    [InlineData("Panel/Restart")]
    public void Leaving_the_match_from_the_pause_hides_the_match_screen_under_it(string buttonPath)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = TestDriveScene.Name);
        Assert.True(t.Host.OpenFirstScene());
        t.Step(5);
        // The key is held for one step and released before the next; without a step between, no
        // frame would run while it is down.
        SyntheticInput.Key(Key.Escape, true);
        t.Step();
        SyntheticInput.Key(Key.Escape, false);
        t.Step();
        var hud = WindowNamed(PauseWindow.HudWindowId);
        // The match screen is still active under the pause, so its hiding below can only come from
        // the button.
        Assert.True(hud.SceneObject.ActiveInHierarchy);

        var button = WindowNamed(PauseWindow.PauseWindowId).Transform.Find(buttonPath)!.SceneObject;
        Assert.NotNull(button.GetComponent<DisableAllPrevWindowsBtn>());
        button.GetComponent<Button>()!.Press();
        // No step runs after the press, so the button must hide the screen within the press
        // itself. The pause window in front has to stay.
        Assert.False(hud.SceneObject.ActiveInHierarchy);
        Assert.True(WindowNamed(PauseWindow.PauseWindowId).SceneObject.ActiveInHierarchy);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData("Panel/Language Next", 1)]
    [InlineData("Panel/Language Previous", -1)]
    public void The_language_arrows_of_the_settings_step_the_choice_only_while_the_settings_have_focus(string buttonPath, int direction)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed at the end of the try block, before the finally block deletes
            // the folder it was given.
            using var t = Menu(data);
            WindowNamed(MenuScene.MainWindowId).Transform.Find("Panel/Settings")!.SceneObject.GetComponent<Button>()!.Press();
            t.Step(20);
            var settings = WindowNamed(MenuScene.SettingsWindowId);
            var arrow = settings.Transform.Find(buttonPath)!.SceneObject;
            Assert.NotNull(arrow.GetComponent<ButtonActions>());

            arrow.GetComponent<Button>()!.Press();
            int count = LanguageChoice.Languages.Length;
            // With five languages, Next would give index 0 and Previous index 4, so "System" sits
            // between the last and the first.
            var expected = LanguageChoice.Languages[direction > 0 ? 0 : count - 1]; // from "System" one step either way
            Assert.Equal(expected, LanguageChoice.Stored);
            Assert.Equal(LanguageChoice.NativeName(expected), settings.Transform.Find("Panel/Language Name")!.SceneObject.GetComponent<Text>()!.Content);

            // The same arrow is pressed again without focus; a choice that still moved would
            // differ from the stored one.
            settings.Focus = false;
            arrow.GetComponent<Button>()!.Press();
            Assert.Equal(expected, LanguageChoice.Stored);
            Assert.Empty(t.Errors);
        }
        finally
        {
            // The test only names the folder and does not create it, and deleting a missing folder
            // would throw.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_menu_gold_box_is_one_shared_panel_that_follows_the_window_in_front()
    {
        var data = Path.Combine(Path.GetTempPath(), "ironwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var t = Menu(data);
            // Set once the menu is up and read back without a step, so the box must follow the
            // value as it changes.
            PlayerCurrency.Gold = 340;
            var main = WindowNamed(MenuScene.MainWindowId);
            var gold = main.Transform.Find(GoldPanel.Name)!.SceneObject;
            Assert.Equal("340", gold.Transform.Find("Amount")!.SceneObject.GetComponent<Text>()!.Content);

            main.Transform.Find("Panel/Play Race")!.SceneObject.GetComponent<Button>()!.Press();
            t.Step(3);
            var tracks = WindowNamed(MenuRaceLevelWindow.Id);
            // The reference was taken from the main window, so this shows that the box itself
            // moved and was not copied.
            Assert.Same(tracks.Transform, gold.Transform.Parent);
            Assert.True(gold.ActiveInHierarchy);

            SyntheticInput.Key(Key.Escape, true); // the track choice's back key
            t.Step();
            SyntheticInput.Key(Key.Escape, false);
            t.StepSeconds(1f);
            Assert.True(main.SceneObject.ActiveInHierarchy);
            Assert.Same(main.Transform, gold.Transform.Parent);
            Assert.True(gold.ActiveInHierarchy);
            var pool = SceneObject.FindObjectOfType<PanelsAgregator>()!.PanelsPool;
            Assert.Single(pool);
            // Hidden objects count as well, so a second box left inactive in some window fails the
            // test.
            Assert.Single(SceneObject.FindObjectsOfType<ViewCurrentGold>(includeInactive: true));
            Assert.Empty(t.Errors);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(RaceScene.YardName)]
    [InlineData(SurvivalScene.Name)]
    public void A_robot_stripped_of_its_armour_sparks_from_its_bare_frame_and_one_that_never_had_armour_stays_quiet(string scene)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = scene);
        Assert.True(t.Host.OpenFirstScene());
        t.Step(10);
        var robots = SceneObject.FindObjectsOfType<ArmorBot>();
        Assert.NotEmpty(robots);
        foreach (var robot in robots)
        {
            var sparks = robot.Transform.Find(RobotTemplates.BareFrameSparksName)!.SceneObject.GetComponentInChildren<ParticleSystem>()!;
            Assert.False(sparks.IsPlaying);
        }

        var values = robots[0].GetComponent<MonoObservableProvider>()!;
        var maxArmor = values.GetObservableValue<float>(RobotParameters.MaxArmor);
        var armor = values.GetObservableValue<float>(RobotParameters.Armor);
        var bare = robots[0].Transform.Find(RobotTemplates.BareFrameSparksName)!.SceneObject.GetComponentInChildren<ParticleSystem>()!;
        // A robot with no armour is given some first, since only a maximum above 0 makes armour at
        // 0 count as stripped. One that has armour keeps its own values.
        if (maxArmor.Value <= 0f)
        {
            maxArmor.Value = 120f; // as an armour piece would
            armor.Value = 120f;
        }
        t.Step();
        Assert.False(bare.IsPlaying);
        armor.Value = 0f;
        // Ten steps give the system time to emit, as the particle count is checked too.
        t.Step(10);
        Assert.True(bare.IsPlaying);
        Assert.True(bare.ParticleCount > 0);
        armor.Value = 30f; // a shield card puts some back
        // No step lies between the change and this check, so the sparks must stop in answer to the
        // value itself, not in a later frame.
        Assert.False(bare.IsPlaying);

        // The maximum goes first. With the armour zeroed first, the robot would pass through the
        // stripped state, with armour 0 and a maximum still above 0.
        maxArmor.Value = 0f;
        armor.Value = 0f;
        Assert.False(bare.IsPlaying);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void An_arena_enemy_health_bar_is_presented_from_its_survival_model_for_each_life()
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = SurvivalScene.Name);
        Assert.True(t.Host.OpenFirstScene());
        // Opening the first scene does not yet promise the arena, so the test steps until it is
        // the active scene, within a limit.
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == SurvivalScene.Name, 600));
        t.Step(2);
        // a robot of the arena's robot waves, as its pool makes it
        var enemy = Ironwheel.Content.Survival.ArenaRobots.EnemyTemplates()[0].Instantiate();
        t.Step(2);
        var presenter = enemy.GetComponent<BotPresenter>()!;
        Assert.Null(presenter.GetComponent<StandardBotPresenter>());
        var bar = (WorldToUIObservableProviderView)presenter.observableProviderView!;
        // The bar must hold the very provider of the enemy's model, not one with equal values.
        Assert.Same(presenter.botModel!.ObservableProvider, bar.model);

        // Switching the enemy off must release the bar's model at once, and switching it on must
        // bind it again, or a reused enemy would show no health.
        presenter.SceneObject.SetActive(false); // back into its pool
        Assert.Null(bar.model);
        presenter.SceneObject.SetActive(true);
        Assert.Same(presenter.botModel!.ObservableProvider, bar.model);
        Assert.Empty(t.Errors);
    }

    private static TestHost Menu(string data)
    {
        // The data folder keeps settings and gold of these tests apart from other runs.
        var t = new TestHost(GameBuildList.Scenes(), dataFolder: data);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 600));
        t.Step(3);
        return t;
    }

    /// <summary>
    /// Hidden windows are searched too, and Single throws when no window or more than one has the
    /// name, so a wrong id fails here.
    /// </summary>
    private static GameWindow WindowNamed(string id) =>
        SceneObject.FindObjectsOfType<GameWindow>(includeInactive: true).Single(w => w.SceneObject.Name == id);
}
