/*
 * Checks which window the interstitial manager opens for each request, and when it opens none.
 * Each test describes cycles and start windows as strings, lets AdsFixture build the scene and
 * compares the string returned by Requests, where "-" stands for nothing opened. Cooldowns are
 * started either through AddTime or by a request that finds no usable start window, and are run
 * down by stepping the host. The session number, the cooldown and the events are static, so they
 * are reached through their classes and not through the fixture's manager.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Ads;

public class InterstitialManagerTests
{
    // Two cycle versions [A, B] and [A] in a two-entry session table, start interstitial B.
    [Theory]
    [InlineData(null, 1, "B A B A B")]
    [InlineData(1, 2, "B A A A A")]
    [InlineData(4, 5, "B A B A B")]
    [InlineData(5, 6, "B A A A A")]
    public void The_session_number_picks_the_cycle_and_the_first_request_shows_the_start_interstitial(int? stored, int session, string shown)
    {
        // The stored number goes up by one at start, and no stored number gives session 1. Odd
        // sessions take version 0 and even ones version 1: stored 4 gives session 5, so the start
        // window B is followed by A B A B, while stored 5 gives session 6 and B is followed by A
        // four times.
        using var f = new AdsFixture("A,B|A", "B|B", stored);
        Assert.Equal(session, InterstitialManager.Session);
        Assert.Equal(shown, f.Requests(5));
        // The last letter of the expected string is also the key of the window shown last, so the
        // current data must be that very object.
        Assert.Same(f.Data[shown[^1..]], InterstitialManager.CurrentInterstitialData);
    }

    [Theory]
    [InlineData("ads,offer,ads", "offer", "ads ads ads ads ads")]
    [InlineData("A,B", "B", "A A A A A")]
    [InlineData("A,B", "A", "B B B B B")]
    [InlineData("A,B", "A,B", "- - - - -")]
    [InlineData("A,B,C", "", "A B C A B")]
    public void Switched_off_windows_are_skipped_and_never_block_the_others(string cycle, string off, string shown)
    {
        using var f = new AdsFixture(cycle, "S", switchedOff: off);
        // The first request uses up the start window, so the five that follow come from the cycle
        // alone.
        Assert.Equal("S", f.Requests(1));
        // With A and B both switched off the search must end with nothing opened, and without an
        // error, instead of going round the cycle forever.
        Assert.Equal(shown, f.Requests(5));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void After_a_window_closed_requests_wait_for_its_interval_of_real_time_even_while_paused()
    {
        using var f = new AdsFixture("A", "S");
        Assert.Equal("S", f.Requests(1, ignoreCoolDown: false));
        // The interval is the fixture's 30 seconds.
        f.Data["S"].AddTime();   // the window starts the cooldown when it closes
        Time.TimeScale = 0f;

        // 29 seconds leave one to go. The test request then opens A without starting a new
        // cooldown, so 1.1 seconds more make 30.1 and the normal request passes.
        f.Host.StepSeconds(29f);
        Assert.Equal("-", f.Requests(1, ignoreCoolDown: false));
        Assert.Equal("A", f.Requests(1));   // the test request ignores the cooldown
        f.Host.StepSeconds(1.1f);
        Assert.Equal("A", f.Requests(1, ignoreCoolDown: false));
    }

    [Fact]
    public void A_cooldown_is_replaced_not_extended_and_zero_changes_nothing()
    {
        using var f = new AdsFixture("A", "S");
        // The 10 takes the place of the 100, and the 0 is ignored. If the values were summed or
        // the longest kept, the cooldown would still be running after 10.1 seconds.
        InterstitialTimerManager.AddTime(100);
        InterstitialTimerManager.AddTime(10);
        InterstitialTimerManager.AddTime(0);
        f.Host.StepSeconds(10.1f);
        Assert.True(InterstitialTimerManager.TimeIsOver);
    }

    [Theory]
    [InlineData("", 60f)]
    [InlineData("S", 30f)]
    public void Without_a_start_interstitial_or_with_it_switched_off_the_first_request_starts_a_cooldown(string off, float coolDown)
    {
        using var f = new AdsFixture("A", off == "" ? "" : "S", switchedOff: off);
        // This request opens nothing but starts the wait: 60 seconds when there is no start
        // window, or the 30 second interval of S when S is switched off. One second before the end
        // the next request still fails, and 0.1 seconds after it the third one opens A.
        var results = new List<string> { f.Requests(1, ignoreCoolDown: false) };
        f.Host.StepSeconds(coolDown - 1f);
        results.Add(f.Requests(1, ignoreCoolDown: false));
        f.Host.StepSeconds(1.1f);
        results.Add(f.Requests(1, ignoreCoolDown: false));
        Assert.Equal("- - A", string.Join(" ", results));
    }

    [Fact]
    public void A_cycle_element_without_a_window_stops_every_request_there_until_the_cycle_is_reset()
    {
        using var f = new AdsFixture("A,X,B", "S");
        // The cycle holds the same data object, so clearing the window after the scene has started
        // is seen by the manager.
        f.Data["X"].interstitialWindow = null;
        // S and A open, then the third and fourth requests both stop at X. The cycle doesn't move
        // past it, so B isn't reached and the error is logged twice.
        Assert.Equal("S A - -", f.Requests(4));
        Assert.Equal(2, f.Host.Errors.Count(e => e == "Нет окна на элементе цикла"));
        // The reset goes back to the first cycle element, A, and doesn't bring the start window S
        // back.
        InterstitialEventManager.ResetCycle();
        Assert.Equal("A", f.Requests(1));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_session_counts_once_per_run()
    {
        using var f = new AdsFixture("A", "S", storedSession: 2);
        // The stored 2 became session 3 with the first manager; the second one, opened in another
        // scene, must not raise it to 4.
        f.Host.Open(_ => new SceneObject("Again").AddComponent<InterstitialManager>(), "Second");
        f.Host.Step(2);
        Assert.Equal(3, InterstitialManager.Session);
        Assert.Single(SceneObject.FindObjectsOfType<InterstitialManager>());
        Assert.Equal("S A", f.Requests(2));   // one handler per request: the persistent manager's
    }

    [Fact]
    public void Init_handlers_wait_for_the_manager_and_run_at_once_afterwards()
    {
        // The host is made before the fixture so that handlers can be registered while no manager
        // exists. The fixture disposes the host it is given, and this using does so again, so
        // Dispose has to bear a second call.
        using var t = new Ironwheel.TestSupport.TestHost();
        var calls = new List<string>();
        InterstitialManager.OnInitHandler(() => calls.Add("early"));
        // A null handler is accepted and must not push out the one already waiting.
        InterstitialManager.OnInitHandler(null);
        using var f = new AdsFixture("A", "S", host: t);
        Assert.Equal(new[] { "early" }, calls);
        InterstitialManager.OnInitHandler(() => calls.Add("late"));
        Assert.Equal(new[] { "early", "late" }, calls);
    }

    [Fact]
    public void Switching_a_window_off_stores_it_notifies_on_change_only_and_closes_the_window()
    {
        using var f = new AdsFixture("A", "S");
        var window = f.Data["A"].interstitialWindow!;
        int changes = 0;
        var closes = new List<string>();
        window.onChangeStatus += () => changes++;
        InterstitialEventManager.onActivateInterstitialWindow += (w, status) =>
        {
            if (!status) closes.Add(w!.Id);
        };

        // Three assignments make two changes, because the second true equals the stored value.
        // Switching off asks for the window to be closed, while switching on again sends no close
        // request, hence a single "A" in closes.
        window.IsSwitchedOff = true;
        window.IsSwitchedOff = true;
        Assert.Equal(1, PreferenceStore.GetInt("InterstitialStatusA"));
        window.IsSwitchedOff = false;

        Assert.Equal(2, changes);
        Assert.Equal(new[] { "A" }, closes);
        Assert.False(window.IsSwitchedOff);
    }
}
