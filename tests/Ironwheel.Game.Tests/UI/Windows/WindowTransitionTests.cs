/*
 * Checks how windows fade, wait and control game time by running them in headless scenes made by
 * WindowScene. A test declares its window templates, the scene opens A as the start window, and
 * the test then acts through SetWindow, a button press or a direct call. Stepping the host lets
 * time pass, after which opacity, focus, history and visibility are read back. Time.TimeScale and
 * GameActivity are static, so tests change them only once their scene exists.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Windows;

/// <summary>Fades, delays and pauses: all run on real time, so every test freezes game time first.</summary>
public class WindowTransitionTests
{
    /// <summary>
    /// The transition fades the window through the CanvasGroup's alpha, so both go on the same
    /// root, and the close button gives the test something to click.
    /// </summary>
    private static void Fading(SceneObject w)
    {
        w.AddComponent<CanvasGroup>();
        w.AddComponent<AnimationTransition>();
        WindowScene.CloseButton(w);
    }

    /// <summary>
    /// Needs a CanvasGroup on the window's root; a window built without one makes this throw.
    /// </summary>
    private static float Alpha(WindowScene s, string id) => s.Window(id).GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void A_close_fade_replaces_the_open_fade_from_full_opacity_and_then_closes()
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("B", Fading);
        });
        Time.TimeScale = 0f;
        WindowAgregator.SetWindow("B");
        Assert.Equal(0f, Alpha(s, "B"));
        // After 0.2 s the opacity is near 0.4, which fits a linear fade of about half a second.
        s.Host.StepSeconds(0.2f);
        Assert.InRange(Alpha(s, "B"), 0.3f, 0.5f);

        // The click lands while the window is still about 0.4 opaque, yet the close fade starts
        // from 1, so the two fades never run together.
        s.Click<ButtonClose>("B");
        Assert.Equal(1f, Alpha(s, "B"));
        s.Host.StepSeconds(0.25f);
        Assert.InRange(Alpha(s, "B"), 0.4f, 0.6f);
        Assert.True(s.Shown("B"));

        // This makes 0.55 s since the click, enough for the fade to end; only then does B leave
        // the history and A regain focus.
        s.Host.StepSeconds(0.3f);
        Assert.False(s.Shown("B"));
        Assert.Equal(new[] { "A" }, s.History);
        Assert.True(s.Window("A").Focus);
    }

    [Fact]
    public void A_refused_close_of_the_only_window_fades_it_back_in()
    {
        using var s = new WindowScene(x => x.Define("A", Fading));
        // Lets the opening fade finish first, so that the click meets a fully shown window.
        s.Host.StepSeconds(1f);
        s.Click<ButtonClose>("A");
        // The closing fade has run out by now, but A is the only window in the history, so it
        // keeps focus and needs another 0.6 s to fade back in.
        s.Host.StepSeconds(0.6f);
        Assert.True(s.Window("A").Focus);
        s.Host.StepSeconds(0.6f);

        Assert.Equal(1f, Alpha(s, "A"));
        Assert.True(s.Shown("A"));
    }

    /// <summary>
    /// The close waits for the fade to end, so a transition with no CanvasGroup to draw on must
    /// still finish, or the window could not be closed.
    /// </summary>
    [Fact]
    public void A_fade_without_a_drawing_group_still_completes_the_close()
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("B", w =>
            {
                w.AddComponent<AnimationTransition>();
                WindowScene.CloseButton(w);
            });
        });
        WindowAgregator.SetWindow("B");
        s.Click<ButtonClose>("B");
        s.Host.StepSeconds(0.6f);

        Assert.Equal(new[] { "A" }, s.History);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_delayed_window_stays_transparent_for_its_delay_then_fades_in()
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("Offer", w =>
            {
                w.AddComponent<CanvasGroup>();
                w.AddComponent<OpenWindowWithDelay>();
            });
        });
        Time.TimeScale = 0f;
        WindowAgregator.SetWindow("Offer");
        // Just under two seconds the window is still invisible; 0.35 s later it is partly faded
        // in, and at 2.65 s it is opaque.
        s.Host.StepSeconds(1.9f);
        Assert.Equal(0f, Alpha(s, "Offer"));
        s.Host.StepSeconds(0.35f);
        Assert.InRange(Alpha(s, "Offer"), 0.2f, 0.8f);
        s.Host.StepSeconds(0.4f);
        Assert.Equal(1f, Alpha(s, "Offer"));
    }

    private static WindowScene DelayScene(bool needClose = false) => new(x =>
    {
        x.Define("B");
        // The target is looked up when the window is copied, not when it is declared, so B only
        // has to be in Assets by the time the scene opens.
        x.Define("A", w => WindowScene.AddButton<ButtonDelayOpen>(w, b =>
        {
            b.targetWindow = x.Assets["B"];
            b.needClose = needClose;
        }));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delayed_open_waits_its_delay_on_real_time_and_ignores_clicks_meanwhile(bool needClose)
    {
        using var s = DelayScene(needClose);
        Time.TimeScale = 0f;
        s.Click<ButtonDelayOpen>("A");
        s.Host.StepSeconds(1f);
        // A second click during the wait must neither open B at once nor restart the wait: B still
        // appears 0.6 s later, though the delay is longer than one second.
        s.Click<ButtonDelayOpen>("A");
        Assert.Equal(new[] { "A" }, s.History);

        s.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "A", "B" }, s.History);
        // With needClose A is hidden but stays in the history; without it A stays visible under B.
        // It loses focus either way.
        Assert.Equal(!needClose, s.Shown("A"));
        Assert.False(s.Window("A").Focus);
        Assert.False(s.Window("A").GetComponentInChildren<ButtonDelayOpen>(includeInactive: true)!.isOpenning);

        // Long enough for a second open to show up, had the ignored click queued one.
        s.Host.StepSeconds(2f);
        Assert.Equal(2, s.History.Count);
    }

    [Fact]
    public void A_delayed_open_is_dropped_when_the_window_lost_focus_or_was_hidden()
    {
        using var s = DelayScene();
        s.Click<ButtonDelayOpen>("A");
        // Focus is checked when the delay runs out, not only at the click, so taking it away in
        // between cancels the open.
        s.Window("A").Focus = false;
        s.Host.StepSeconds(2f);
        Assert.Equal(new[] { "A" }, s.History);

        s.Window("A").Focus = true;
        s.Click<ButtonDelayOpen>("A");
        // Hiding the window drops the pending open for good: showing the object again does not
        // revive it, and isOpenning is cleared so the button can be used again.
        s.Window("A").OnDisableWindow();
        s.Window("A").SceneObject.SetActive(true);
        s.Host.StepSeconds(2f);
        Assert.Equal(new[] { "A" }, s.History);
        Assert.False(s.Window("A").GetComponentInChildren<ButtonDelayOpen>()!.isOpenning);
    }

    /// <summary>
    /// The frame count is the exact frame on which time stops: the first one for no delay, the
    /// sixtieth for one second. One frame earlier time still runs.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    public void A_freezing_window_stops_game_time_after_its_delay_and_restarts_it_when_closed(float delay, int frames)
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("Pause", w => w.AddComponent<TimeControlWithDelay>().timeToFreezeOnEnable = delay);
        });
        WindowAgregator.SetWindow("Pause");
        s.Host.Step(frames - 1);
        Assert.Equal(1f, Time.TimeScale);
        s.Host.Step();
        Assert.Equal(0f, Time.TimeScale);

        s.Window("Pause").OnClose();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Game_activity_changes_once_per_real_change_and_drives_game_time()
    {
        using var s = new WindowScene(x => x.Define("A"));
        int changes = 0;
        GameActivity.onChangeGameActivity += () => changes++;

        GameActivity.Set(GameActivity.State.Stopped);
        // Setting the state it already has raises no event, so the count stays at 1.
        GameActivity.Set(GameActivity.State.Stopped);
        Assert.Equal(1, changes);
        Assert.False(GameActivity.GameRunning);
        Assert.Equal(0f, Time.TimeScale);

        GameActivity.Set(GameActivity.State.Active);
        Assert.Equal(2, changes);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Pause gives way to Settings through a button, without its own close being called, and the
    /// game must still restart.
    /// </summary>
    [Fact]
    public void A_pause_window_hidden_by_another_windows_button_restarts_the_game()
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("Settings");
            x.Define("Pause", w =>
            {
                w.AddComponent<WindowPauseEvent>().pauseOnEnable = true;
                x.OpenButton("Settings", needClose: true)(w);
            });
        });
        WindowAgregator.SetWindow("Pause");
        Assert.Equal(GameActivity.State.Stopped, GameActivity.Current);

        s.Click<ButtonOpen>("Pause");
        Assert.Equal(GameActivity.State.Active, GameActivity.Current);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(GameActivity.State.Active, true)]
    [InlineData(GameActivity.State.Stopped, false)]
    public void Losing_the_application_focus_opens_the_pause_window_only_during_play(GameActivity.State state, bool opens)
    {
        using var s = new WindowScene(x =>
        {
            x.Define("Pause");
            x.Define("A");
        }, extraScene: root =>
        {
            var focus = root.AddComponent<FocusApplicationEvent>();
            focus.changeActivityOnFocus = true;
            focus.needCloseCurrentWindow = true;
            // This asset has only an id and no template, so the window must be found by id among
            // those the scene already knows.
            focus.windowOnFocus = new WindowAsset { id = "Pause" };
        });
        GameActivity.Set(state);

        Application.SetFocus(false);
        Application.SetFocus(true);

        // During play Pause opens and A is hidden; in a stopped game the focus change leaves both
        // history and A as they were.
        Assert.Equal(opens ? new[] { "A", "Pause" } : new[] { "A" }, s.History);
        Assert.Equal(!opens, s.Shown("A"));
    }

    /// <summary>
    /// Window focus does not filter views: both clicks count although A has lost its focus.
    /// </summary>
    [Fact]
    public void Button_views_hear_every_click_whatever_the_focus()
    {
        using var s = new WindowScene(x => x.Define("A", w => WindowScene.AddButton<CountingButtonView>(w)));
        s.Window("A").Focus = false;
        s.Click<CountingButtonView>("A");
        s.Click<CountingButtonView>("A");

        Assert.Equal(2, s.Window("A").GetComponentInChildren<CountingButtonView>()!.Clicks);
    }

    private sealed class CountingButtonView : AbstractButtonView
    {
        public int Clicks;

        public override void OnButtonClicked() => Clicks++;
    }
}
