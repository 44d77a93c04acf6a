/*
 * Drives the in-game log console from the hidden tap spot to the open window. Six taps set a
 * static flag, the console takes it up on the next host step, and then shows either the password
 * prompt or, once unlocked, switches its window on or off. The unlocking is remembered in the
 * preference store, and the log lines are kept in static lists beside the console component.
 * Because of this shared static state, each test starts with a fresh StartupFixture, and those
 * that count lines clear the lists or rely on them being empty.
 */
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Startup;

public class LogConsoleTests
{
    private const string Password = "open sesame";

    private static VorLoggerConsole CreateConsole(StartupFixture f, bool withPassword = true)
    {
        // The settings file must be written before the scene opens, because the console looks for
        // it while starting: without it, the missing file is already logged when this method
        // returns. The file holds the hash, not the password.
        if (withPassword)
        {
            File.WriteAllText(Path.Combine(f.Streaming, ConsolePassword.SettingsFileName),
                $"{{ \"{ConsolePassword.HashKey}\": \"{ConsolePassword.HashOf(Password)}\" }}");
        }
        VorLoggerConsole? console = null;
        // The console is made inside the scene callback, and the following step lets it start
        // before a test uses it.
        f.Host.Open(_ => console = new SceneObject("Console").AddComponent<VorLoggerConsole>());
        f.Host.Step();
        return console!;
    }

    private static void CallUp(StartupFixture f, ButtonLogger button)
    {
        // The taps only raise the flag. The step is what lets the console see it, act on it and
        // lower it again.
        for (int i = 0; i < 6; i++) button.OnTap();
        f.Host.Step();
    }

    [Fact]
    public void The_sixth_tap_calls_the_console_up()
    {
        using var f = new StartupFixture();
        var button = new SceneObject("Spot").AddComponent<ButtonLogger>();
        // No console exists in this test, so nothing lowers the flag and it can be read directly
        // after the sixth tap. The counter is back at 0 then, which lets six more taps call the
        // console again.
        for (int i = 0; i < 5; i++) button.OnTap();
        Assert.False(VorLoggerConsole.vorLoggerEnable);
        button.OnTap();
        Assert.True(VorLoggerConsole.vorLoggerEnable);
        Assert.Equal(0, button.currentCountTaps);
    }

    [Fact]
    public void The_password_unlocks_the_console_for_good_and_is_never_logged()
    {
        using var f = new StartupFixture();
        var console = CreateConsole(f);
        Assert.Equal("VorLogger", console.Name);
        var button = new SceneObject("Spot").AddComponent<ButtonLogger>();

        CallUp(f, button);
        Assert.True(console.IsPasswordPromptShown);
        Assert.False(console.IsWindowShown);
        Assert.False(VorLoggerConsole.vorLoggerEnable);
        Assert.False(console.SubmitPassword("wrong"));
        Assert.False(console.SubmitPassword(""));
        Assert.False(console.IsWindowShown);

        // The field is filled first so that the check after the submission can show that it was
        // emptied.
        console.typedPassword = Password;
        Assert.True(console.SubmitPassword(console.typedPassword));
        Assert.Equal("", console.typedPassword);
        Assert.True(console.IsWindowShown);
        Assert.False(console.IsPasswordPromptShown);
        Assert.Equal("true", PreferenceStore.GetString("VorLogger"));
        // Opens the store again from the data folder, so the key must have reached the disk and
        // not just memory.
        PreferenceStore.Open(f.Host.DataFolder);
        Assert.True(PreferenceStore.HasKey("VorLogger"));

        // Once unlocked, the same six taps close the window and open it again, without asking for
        // the password.
        CallUp(f, button);
        Assert.False(console.IsWindowShown);
        CallUp(f, button);
        Assert.True(console.IsWindowShown);
        Assert.DoesNotContain(f.Host.Messages, m => m.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_password_setting_nothing_unlocks_the_console()
    {
        using var f = new StartupFixture();
        var console = CreateConsole(f, withPassword: false);
        Assert.True(f.Host.LoggedContaining("console_settings.json is missing"));
        Assert.False(console.SubmitPassword(""));
        // Even the right password is refused here, since there is no stored hash to compare it
        // with.
        Assert.False(console.SubmitPassword(Password));
    }

    [Fact]
    public void An_unlocked_console_opens_at_start_and_keeps_the_log()
    {
        using var f = new StartupFixture();
        // Has to be set before the console is created, as the choice to open is made at start.
        PreferenceStore.SetString("VorLogger", "true");
        var console = CreateConsole(f);
        Assert.True(console.IsWindowShown);
        // Drops whatever start-up itself has logged, so that the lists below hold just the four
        // lines of this test.
        VorLoggerConsole.Clear();

        Log.Info("same");
        Log.Info("same");
        Log.Warning("other");
        VorLogger.GetInstance("P: ").Log("via logger");
        Assert.Equal(new[] { "same", "same", "other", "P: via logger" }, VorLoggerConsole.Logs.Select(l => l.message));
        // Equal lines fold into one entry with a count. The logger's line must have a count of 1:
        // it may not arrive both directly and through the log listener.
        Assert.Equal(new[] { ("same", 2), ("other", 1), ("P: via logger", 1) },
            VorLoggerConsole.CollapsedLogs.Select(l => (l.message, l.count)));
    }

    [Fact]
    public void A_long_session_keeps_the_latest_thousand_lines_in_each_list()
    {
        using var f = new StartupFixture();
        VorLoggerConsole.Clear();
        for (int i = 0; i < 1500; i++) VorLoggerConsole.AddLog("line " + i, "", LogLevel.Log);
        VorLoggerConsole.AddLog("line 1499", "", LogLevel.Log);

        var logs = VorLoggerConsole.Logs;
        Assert.Equal(1000, logs.Length);
        Assert.Equal(("line 501", "line 1499", "line 1499"), (logs[0].message, logs[^2].message, logs[^1].message));
        var collapsed = VorLoggerConsole.CollapsedLogs;
        Assert.Equal(1000, collapsed.Length);
        Assert.Equal(("line 500", "line 1499", 2), (collapsed[0].message, collapsed[^1].message, collapsed[^1].count));
    }

    [Fact]
    public void Service_lines_reach_the_console_store_until_start_up_ends()
    {
        using var f = new StartupFixture();
        var logger = VorLogger.GetInstance("Vor: ");
        logger.LogWarning("early");
        Log.Info("plain lines wait for the console's own listener");
        // Until this flag is set, a VorLogger writes its lines straight into the console store.
        // Afterwards they go the way of plain log lines, which need a console component listening,
        // and this test has none. So "late" and the plain line are both absent.
        VorLoggerConsole.customCodeIsInit = true;
        logger.Log("late");
        var line = Assert.Single(VorLoggerConsole.Logs);
        Assert.Equal(("Vor: early", "", LogLevel.Warning), (line.message, line.stackTrace, line.type));
    }

    [Fact]
    public void The_password_is_typed_masked_into_the_prompt_and_the_window_buttons_work()
    {
        using var f = new StartupFixture();
        var console = CreateConsole(f);
        CallUp(f, new SceneObject("Spot").AddComponent<ButtonLogger>());
        var prompt = console.Transform.Find("ConsoleCanvas/PasswordPrompt")!.SceneObject;
        Assert.True(prompt.ActiveSelf);

        // The characters are queued for the main thread, so they are typed while the next step
        // runs and the console meets them within that frame.
        MainThreadQueue.Post(() =>
        {
            foreach (var c in Password) InputDevices.Keyboard.AddTyped(c);
        });
        f.Host.Step();
        Assert.Equal(new string('*', Password.Length), prompt.Transform.Find("Typed")!.SceneObject.GetComponent<Text>()!.Content);
        // Enter is pressed and released in separate steps, so that the press lasts for a frame of
        // its own.
        SyntheticInput.Key(Key.Enter, true);
        f.Host.Step();
        SyntheticInput.Key(Key.Enter, false);
        f.Host.Step();

        Assert.True(console.IsWindowShown);
        Assert.False(prompt.ActiveSelf);
        Log.Info("a line for the window");
        f.Host.Step();
        var lines = console.Transform.Find("ConsoleCanvas/Window/Lines")!.SceneObject.GetComponent<Text>()!;
        Assert.Contains("a line for the window", lines.Content);
        // Inactive texts are included because the prompt is hidden by now and could still hold
        // what was typed.
        foreach (var text in console.GetComponentsInChildren<Text>(includeInactive: true))
            Assert.DoesNotContain(Password, text.Content);

        console.Transform.Find("ConsoleCanvas/Window/Clear")!.SceneObject.GetComponent<Button>()!.Press();
        // The window's text is brought up to date by a step, so it is checked only after one.
        f.Host.Step();
        Assert.DoesNotContain("a line for the window", lines.Content);
        console.Transform.Find("ConsoleCanvas/Window/Close")!.SceneObject.GetComponent<Button>()!.Press();
        f.Host.Step();
        Assert.False(console.Transform.Find("ConsoleCanvas/Window")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hidden_spot_and_the_quit_button_answer_their_buttons()
    {
        using var f = new StartupFixture();
        var spot = new SceneObject("Spot");
        var tap = spot.AddComponent<Button>();
        // Added after the Button, which it finds on its own object. The presses count at once,
        // with no host step between.
        spot.AddComponent<ButtonLogger>();
        for (int i = 0; i < 6; i++) tap.Press();
        Assert.True(VorLoggerConsole.vorLoggerEnable);

        var quit = new SceneObject("Quit");
        var press = quit.AddComponent<Button>();
        // The quit component must pick up the button that is already on its object, not make
        // another.
        Assert.Same(press, quit.AddComponent<ExitGame>().btn);
        press.Press();
        Assert.True(Application.QuitRequested);
        Assert.Equal(0, Application.ExitCode);
    }
}
