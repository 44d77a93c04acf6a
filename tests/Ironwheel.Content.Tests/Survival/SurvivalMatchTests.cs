/*
 * Plays survival matches in a headless host, from the arena's opening to the win or lose window
 * and on to a second match. Most tests start through Arena, which sets the countdown and returns
 * once the arena is the active scene; the one that starts from the menu uses a MenuSession
 * instead. Results are read from the outside: windows on show, gold, time scale, log lines and
 * objects found in the scene. Keys and clicks are held over at least one step so that a frame sees
 * them.
 */
using System.Numerics;
using Ironwheel.Content;
using Ironwheel.Content.Tests.Menu;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Survival;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Menu;
using Ironwheel.Content.PreMatch;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Survival;

/// <summary>Whole survival matches in the real game, headless, on a short countdown.</summary>
public class SurvivalMatchTests
{
    /// <summary>
    /// Opens the arena with a countdown of the given seconds and returns the running host, which
    /// the caller must dispose. The match length is set before the first scene opens, so it is in
    /// place when the arena loads. The last two steps let the new scene settle before a test looks
    /// at it.
    /// </summary>
    private static TestHost Arena(int seconds, bool autoplay)
    {
        var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = SurvivalScene.Name;
            o.Autoplay = autoplay;
        });
        SurvivalScene.MatchLength = new TargetTime(0, 0, seconds);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == SurvivalScene.Name, 600));
        t.Step(2);
        return t;
    }

    /// <summary>
    /// True when a window of that name is active along with its parents; a window that exists but
    /// is hidden does not count.
    /// </summary>
    private static bool Shown(string windowName) =>
        SceneObject.FindObjectsOfType<Ironwheel.Game.UI.Window>().Any(w => w.SceneObject.Name == windowName && w.SceneObject.ActiveInHierarchy);

    [Fact]
    public void An_autoplayed_match_sends_waves_and_ends_in_its_win_or_lose_window()
    {
        using var t = Arena(seconds: 40, autoplay: true);
        long goldBefore = PlayerCurrency.Gold;
        Assert.True(t.LoggedContaining("Survival: wave 1 of 5 sent at 0.0 s, 2 enemies in play."));
        // 3600 frames are a minute at 60 a second, enough for the 40 second countdown to run out
        // if the player lives.
        Assert.True(t.StepUntil(() => Shown(SurvivalScene.WinWindowId) || Shown(SurvivalScene.LoseWindowId), 60 * 60));

        bool won = Shown(SurvivalScene.WinWindowId);
        Assert.True(t.LoggedContaining(won ? "the player survived" : "the player's robot was destroyed"));
        Assert.False(Shown(SurvivalScene.HudWindowId));
        // Gold is checked only after a win, since the autoplayed match may end either way.
        if (won) Assert.True(PlayerCurrency.Gold > goldBefore);
        // the window freezes the arena a moment after it opens
        t.StepSeconds(1.5f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.LoggedContaining(won ? "survival_win" : "survival_lose"));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Waves_are_logged_in_match_time_from_the_arena_opening_not_from_the_process_start()
    {
        // a second arena in the same process: the clock of the log starts again with it
        using var t = Arena(seconds: 40, autoplay: true);
        t.StepSeconds(20f);
        SceneManager.LoadScene(SurvivalScene.Name);
        // The messages of both arenas stay in the one host, so the second opening shows as a
        // second line.
        Assert.True(t.StepUntil(() => t.Messages.Count(l => l.Contains("Survival: wave 1 of 5 sent at", StringComparison.Ordinal)) == 2, 600));
        // Had the clock run on from the first arena, the second line would give some 20 s and the
        // count would be 1.
        Assert.Equal(2, t.Messages.Count(l => l.Contains("Survival: wave 1 of 5 sent at 0.0 s", StringComparison.Ordinal)));
    }

    [Fact]
    public void Death_opens_the_lose_window_once_and_the_countdown_then_wins_nothing()
    {
        using var t = Arena(seconds: 6, autoplay: false);
        long goldBefore = PlayerCurrency.Gold;
        var player = SceneObject.FindWithTag("Player")!;
        var hp = player.GetComponent<HitPoint>()!;
        var healthBars = SceneObject.Find("Health Bars")!;
        hp.Value = 0f;
        // The second write is the point: a repeated death must not report the loss again, which
        // the single log line at the end confirms.
        hp.Value = 0f;
        t.Step();
        Assert.True(Shown(SurvivalScene.LoseWindowId));
        Assert.False(healthBars.ActiveSelf);

        // the freeze holds the countdown; let it run out anyway
        Time.TimeScale = 1f;
        // Switched off so that it cannot set the time scale back to zero while the countdown runs
        // out.
        SceneObject.FindObjectOfType<Game.UI.TimeControlWithDelay>()!.Enabled = false;
        // Eight seconds outlast the six second countdown, so a win that was still possible would
        // show by now.
        t.StepSeconds(8f);
        Assert.False(Shown(SurvivalScene.WinWindowId));
        Assert.Equal(goldBefore, PlayerCurrency.Gold);
        Assert.Single(t.Messages, m => m.Contains("the player's robot was destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_countdown_wins_pays_the_reward_and_play_again_goes_through_the_pre_match_screen_to_a_fresh_arena()
    {
        using var t = Arena(seconds: 3, autoplay: false);
        long goldBefore = PlayerCurrency.Gold;
        Assert.True(t.StepUntil(() => Shown(SurvivalScene.WinWindowId), 60 * 6));
        // Exactly 300 gold more, so a reward paid twice would fail too.
        Assert.Equal(goldBefore + 3 * 100, PlayerCurrency.Gold);

        var again = SceneObject.FindObjectsOfType<Game.Scenes.ButtonPreMatchView>().Single(b => b.SceneObject.Name == SurvivalResultWindows.AgainButton);
        again.OnButtonClicked();
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == PreMatchScene.Name, 10));
        t.Step(2);
        var start = SceneObject.Find(PreMatchScene.StartName)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release are a step apart, so the screen sees the pointer down on one frame and
        // up on a later one.
        SyntheticInput.Pointer(start, true);
        t.Step();
        SyntheticInput.Pointer(start, false);
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == LoadingScene.Name, 10));
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == SurvivalScene.Name, 60 * 10));
        t.Step(2);
        // The win window had stopped time; the new arena must run at full speed again.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Shown(SurvivalScene.HudWindowId));
        Assert.Equal(1, SceneObject.FindObjectOfType<SpawnWavesController>()!.CurrentWave);
    }

    [Fact]
    public void Play_survival_in_the_menu_goes_through_the_pre_match_and_loading_screens_to_the_arena()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Play Survival");
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == PreMatchScene.Name, 10));
        m.Host.Step(2);
        m.Click(SceneObject.Find(PreMatchScene.StartName)!);
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == LoadingScene.Name, 10));
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == SurvivalScene.Name, 60 * 10));
        m.Host.Step(2);
        Assert.True(Shown(SurvivalScene.HudWindowId));
        Assert.NotNull(SceneObject.FindWithTag("Player"));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_player_drives_on_the_keys_and_a_click_fires_the_turret()
    {
        using var t = Arena(seconds: 60, autoplay: false);
        var player = SceneObject.FindWithTag("Player")!;
        var start = player.Transform.Position;
        InputDevices.Keyboard.SetKey(Key.W, true);
        t.StepSeconds(2f);
        InputDevices.Keyboard.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 3f, $"the robot stood at {player.Transform.Position}");

        InputDevices.Mouse.SetButton(MouseButton.Left, true);
        t.Step();
        InputDevices.Mouse.SetButton(MouseButton.Left, false);
        // Looks at the player's shot layer alone, so bullets on other layers do not upset the
        // count.
        Assert.Single(SceneObject.FindObjectsOfType<Bullet>(), b => b.SceneObject.Layer == Ironwheel.Content.Survival.ArenaLayers.PlayerShot);
    }

    [Fact]
    public void The_arenas_countdown_beeps_on_the_interface_bus_in_its_last_ten_seconds()
    {
        using var t = Arena(seconds: 14, autoplay: false);
        var beep = SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true).Single(s => s.SceneObject.Name == "Last Seconds Beep");
        Assert.Equal(AudioBus.Interface, beep.Bus);
        // a beep is counted as it starts: a voice of the beep's source that was not playing a frame before
        var before = new HashSet<AudioVoice>();
        var starts = new List<double>();
        double from = Time.MatchTime;
        // to the last second: after it the match is won and its window stops the field
        for (int frame = 0; frame < 60 * 14 - 30; frame++)
        {
            t.Step();
            var now = AudioSystem.Playing.Where(v => v.Source == beep).ToHashSet();
            // Rounding to whole seconds absorbs the few frames between the arena's opening and the
            // first reading of the clock.
            if (now.Any(v => !before.Contains(v))) starts.Add(Math.Round(Time.MatchTime - from));
            before = now;
        }
        // 14 seconds shown first, 10 left four seconds later, then one a second down to 1 left
        Assert.Equal(new double[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, starts);
    }
}
