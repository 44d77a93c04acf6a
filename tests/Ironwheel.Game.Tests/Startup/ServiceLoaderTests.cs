/*
 * Checks the start-up loader: it creates plug-ins named by text assets, logs a report of them,
 * raises EndInit and then switches to the next scene. The loader tests build a StartupFixture with
 * a scene list and asset names, open the start-up scene and step frames; the report is checked
 * after one frame, the scene switch after two. The loader keeps its instance, its finished flag
 * and the scene override in statics, so callbacks and overrides are set before the scene opens.
 * The last test covers the stored joystick setting and needs no loader.
 */
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Startup;

public class ServiceLoaderTests
{
    /// <summary>
    /// The order counts: start-up continues with index 1, Menu. Garage is opened when a test asks
    /// for it by name.
    /// </summary>
    private static readonly SceneDefinition[] BuildList =
    {
        SceneDefinition.Simple("SceneCustomCode", _ => { }),
        SceneDefinition.Simple("Menu", _ => { }),
        SceneDefinition.Simple("Garage", _ => { }),
    };

    /// <summary>
    /// The configuration parser heads the report even when no asset names a plug-in, so a test
    /// appends just the lines it expects after it.
    /// </summary>
    private const string Prefix = "ArvResourceManager: Starts with plugins:\n    Vor Configs Parser";

    /// <summary>
    /// Asset names are matched case-sensitively and unknown ones are skipped, so the third row
    /// yields nothing beyond the parser. The report shows display names, for example "Vor Logger"
    /// for VorLoggerConsole.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "EventManager", "Internet", "Manager", "Policy", "VorLoggerConsole" }, "\n    Analytics Manager\n    VorNetwork Reachability\n    Vor Manager\n    GDPR Controller\n    Vor Logger")]
    [InlineData(new[] { "eventmanager", "VorLoggerconsole", "Unknown" }, "")]
    public void The_report_lists_the_created_plugins(string[] assets, string lines)
    {
        using var f = new StartupFixture(BuildList, assets);
        f.OpenStartupScene();
        f.Host.Step();
        Assert.True(f.Host.Logged(Prefix + lines));
        // Derives from the expected text whether the object must exist, so the report and the
        // scene are held to the same answer.
        Assert.Equal(lines.Contains("Analytics"), SceneObject.Find("AnalyticsManager") != null);
        Assert.Equal(lines.Contains("Logger"), SceneObject.Find("VorLogger") != null);
    }

    [Fact]
    public void The_console_listed_first_is_created_last()
    {
        using var f = new StartupFixture(BuildList);
        // Registered under A so that the console comes first by name; the loader must still move
        // it behind EventManager, in its class list and in the report.
        ResourceFolder.Register("CustomCode/A", new TextAsset("VorLoggerConsole", ""));
        ResourceFolder.Register("CustomCode/B", new TextAsset("EventManager", ""));
        var loader = f.OpenStartupScene();
        f.Host.Step();
        Assert.Equal(new[] { "EventManager", "VorLoggerConsole" }, loader.classes);
        Assert.True(f.Host.Logged(Prefix + "\n    Analytics Manager\n    Vor Logger"));
    }

    [Theory]
    [InlineData(false, true, "\n    Vor Logger")]
    [InlineData(true, false, "\n    Analytics Manager")]
    public void A_plugin_whose_gate_is_off_is_neither_created_nor_listed(bool analytics, bool console, string lines)
    {
        // Both assets are present, so a plug-in can be missing just because its flag is off.
        using var f = new StartupFixture(BuildList, "EventManager", "VorLoggerConsole");
        f.OpenStartupScene(l =>
        {
            l.enableAnalyticsManager = analytics;
            l.enableVorLogger = console;
        });
        f.Host.Step();
        Assert.True(f.Host.Logged(Prefix + lines));
        Assert.Equal(analytics, EventManager.Instance != null);
        Assert.Equal(console, VorLoggerConsole.Instance != null);
    }

    [Fact]
    public void Start_up_opens_build_index_1_after_EndInit_ran_in_the_start_up_scene()
    {
        using var f = new StartupFixture(BuildList, "EventManager");
        var scenes = new List<string>();
        // Records the state at the moment EndInit is raised: the start-up scene is still active
        // and isInit is still false. Code that runs in such a callback cannot rely on the flag
        // yet.
        ArvResourcesManager.isInitPlugin(() => scenes.Add(SceneManager.ActiveScene.Name + " " + ArvResourcesManager.isInit));
        var loader = f.OpenStartupScene();
        f.Host.Step(2);
        Assert.Equal(new[] { "SceneCustomCode False" }, scenes);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.True(ArvResourcesManager.isInit);
        Assert.True(VorLoggerConsole.customCodeIsInit);
        // The loader outlives the scene that created it: after the switch to Menu it is still the
        // instance and still active.
        Assert.Same(loader, ArvResourcesManager.Instance);
        Assert.True(loader.IsActiveAndEnabled);
        Assert.NotNull(SceneObject.Find("VorConfigsParser"));
        Assert.Empty(f.Host.Errors);
    }

    [Theory]
    [InlineData(null, "Menu")]
    [InlineData("Garage", "Garage")]
    public void The_command_line_scene_opens_in_place_of_build_index_1(string? sceneAfterStartUp, string opened)
    {
        using var f = new StartupFixture(BuildList);
        // Set before the scene opens, so that the loader finds it when it picks the next scene;
        // null leaves build index 1 in place.
        ArvResourcesManager.sceneAfterStartUp = sceneAfterStartUp;
        f.OpenStartupScene();
        f.Host.Step(2);
        Assert.Equal(opened, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Either condition alone prevents the switch: the first row has loading on but another scene
    /// name, the second the right name but loading off. Initialisation finishes in both.
    /// </summary>
    [Theory]
    [InlineData("Other", true)]
    [InlineData("SceneCustomCode", false)]
    public void No_scene_switch_outside_the_start_up_scene_or_when_switched_off(string sceneName, bool shouldLoad)
    {
        using var f = new StartupFixture(BuildList);
        f.OpenStartupScene(l => l.shouldLoadNextScene = shouldLoad, sceneName);
        f.Host.Step(2);
        Assert.Equal(sceneName, SceneManager.ActiveScene.Name);
        Assert.True(ArvResourcesManager.isInit);
    }

    [Fact]
    public void A_callback_added_while_EndInit_is_raised_never_runs_and_one_added_later_runs_at_once()
    {
        using var f = new StartupFixture(BuildList);
        var ran = new List<string>();
        // The inner callback is added while isInit is still false, so it is not run at once, and
        // the raise already under way does not pick it up.
        ArvResourcesManager.isInitPlugin(() => ArvResourcesManager.isInitPlugin(() => ran.Add("nested")));
        f.OpenStartupScene();
        f.Host.Step(3);
        Assert.Empty(ran);

        // No frame is stepped before the assertion, so the callback has to run inside this very
        // call.
        ArvResourcesManager.isInitPlugin(() => ran.Add("late"));
        Assert.Equal(new[] { "late" }, ran);
    }

    [Fact]
    public void A_second_loader_destroys_itself_and_nothing_runs_twice()
    {
        using var f = new StartupFixture(BuildList, "EventManager");
        var ends = 0;
        ArvResourcesManager.EndInit += () => ends++;
        var first = f.OpenStartupScene();
        f.Host.Step(2);
        // Removes the first loader's report, so the check below can see just what the second one
        // logs.
        f.Host.ClearLog();

        var second = f.OpenStartupScene();
        f.Host.Step(2);
        Assert.Same(first, ArvResourcesManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, ends);
        Assert.False(f.Host.LoggedContaining("Starts with plugins"));
        Assert.Single(SceneObject.FindObjectsOfType<EventManager>());
        Assert.Single(SceneObject.FindObjectsOfType<VorParseJsonConfig>());
    }

    [Fact]
    public void A_broken_configuration_keeps_the_loader_from_starting()
    {
        using var f = new StartupFixture(BuildList, "EventManager");
        // Overwrites the valid file written by the fixture, and must do so before the scene opens.
        // With the main domain empty the loader sets no instance, creates no plug-in and stays in
        // its scene.
        f.WriteApp(StartupFixture.AppConfigWith("acs/main_acs_domain", "\"\""));
        f.OpenStartupScene();
        f.Host.Step(2);
        Assert.Null(ArvResourcesManager.Instance);
        Assert.False(ArvResourcesManager.isInit);
        Assert.Null(EventManager.Instance);
        Assert.Equal("SceneCustomCode", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_joystick_setting_is_stored_scrambled_and_every_write_is_announced()
    {
        using var f = new StartupFixture();
        var heard = new List<bool>();
        Settings.OnChangeControllerType += heard.Add;
        Assert.False(Settings.IsJoystick);
        // Writes the value the setting already has; the event must fire all the same, hence false
        // and then true in the list.
        Settings.IsJoystick = false;
        Settings.IsJoystick = true;
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(DevicePrefsHelper.GetBool(Settings.IS_JOYSTICK, false));
        // The value is readable through the helper but absent under its plain name, which shows
        // that the key itself is stored in changed form.
        Assert.False(PreferenceStore.HasKey(Settings.IS_JOYSTICK));
        Assert.True(ServiceProvider.Prefs.GetBool(Settings.IS_JOYSTICK, false));
    }
}
