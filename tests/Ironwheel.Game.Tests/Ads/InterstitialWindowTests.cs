/*
 * Exercises the life of interstitial windows: opening, closing, reuse from the pool, preparation
 * ahead of time and recovery after an instance is destroyed. An InterstitialWindow is only a
 * description with an id and a template; InterstitialWindowController builds the instance under
 * its own transform and keeps it in interstitialWindowInPool. Requests reach it through the
 * window's ActivateInterstitialWindow or the static InterstitialEventManager, so a controller must
 * be in the scene first. The last two tests need none: they watch the request a place button sends
 * and the groups an InterstitialView switches.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Ads;

public class InterstitialWindowTests
{
    /// <summary>
    /// The template is named "AWindow" for id "A", while the instance is expected to carry the bare
    /// id, so the tests can tell which window an instance belongs to.
    /// </summary>
    private static InterstitialWindow Window(string id) =>
        new() { id = id, windowTemplate = new Template(id + "Window", o => o.AddComponent<Button>()) };

    /// <summary>
    /// Opens a scene with only the controller and steps once before handing it over. The caller
    /// takes over the host and disposes it.
    /// </summary>
    private static (TestHost, InterstitialWindowController) Controller()
    {
        var t = new TestHost();
        InterstitialWindowController controller = null!;
        t.Open(_ => controller = new SceneObject("Interstitials").AddComponent<InterstitialWindowController>());
        t.Step();
        return (t, controller);
    }

    /// <summary>
    /// Children come in the order they were made and include those switched off, so a closed window
    /// still counts here.
    /// </summary>
    private static SceneObject[] Instances(InterstitialWindowController c) =>
        c.Transform.Children.Select(x => x.SceneObject).ToArray();

    [Fact]
    public void One_window_at_a_time_and_a_closed_instance_is_shown_again_instead_of_a_new_one()
    {
        var (t, c) = Controller();
        using var _ = t;
        var a = Window("A");
        var b = Window("B");

        a.ActivateInterstitialWindow(true);
        b.ActivateInterstitialWindow(true);                 // dropped: A is on screen
        Assert.Equal(new[] { "A" }, Instances(c).Select(o => o.Name));
        var first = Instances(c)[0];

        b.ActivateInterstitialWindow(false);                // B is not on screen: A stays
        Assert.True(first.ActiveSelf);
        a.ActivateInterstitialWindow(false);
        Assert.False(first.ActiveSelf);
        a.ActivateInterstitialWindow(false);                // closing again does nothing

        a.ActivateInterstitialWindow(true);
        // Single also shows that the dropped request for B was not queued: closing A did not bring
        // B up.
        Assert.Same(first, Instances(c).Single());
        Assert.True(first.ActiveSelf);
        a.ActivateInterstitialWindow(false);
        b.ActivateInterstitialWindow(true);
        Assert.Equal(new[] { "A", "B" }, Instances(c).Select(o => o.Name));
        Assert.Equal(new[] { false, true }, Instances(c).Select(o => o.ActiveSelf));
    }

    [Fact]
    public void A_window_made_ahead_waits_switched_off_and_is_the_instance_that_opens_its_hooks_running_only_then()
    {
        var (t, c) = Controller();
        using var _ = t;
        int enabled = 0;
        // The counter rises each time the instance's OnEnable runs, which tells a window that is
        // really shown from one that merely exists.
        var a = new InterstitialWindow { id = "A", windowTemplate = new Template("AWindow", o => o.AddComponent<Counting>().Heard = () => enabled++) };

        InterstitialEventManager.PrepareInterstitialWindow(a);
        InterstitialEventManager.PrepareInterstitialWindow(a);     // made once
        t.Step();
        // Single proves that the second preparation added no further pool entry.
        var made = c.interstitialWindowInPool.Single().interstitialWindow;
        Assert.False(made.ActiveInHierarchy);
        Assert.Equal(0, enabled);

        a.ActivateInterstitialWindow(true);
        Assert.Same(made, c.interstitialWindowInPool.Single().interstitialWindow);
        Assert.Same(c.Transform, made.Transform.Parent);
        Assert.True(made.ActiveInHierarchy);
        Assert.Equal(1, enabled);
        a.ActivateInterstitialWindow(false);
        a.ActivateInterstitialWindow(true);
        Assert.Same(made, c.interstitialWindowInPool.Single().interstitialWindow);
        // The reused instance goes through OnEnable again on each opening, so a window's hooks
        // must bear being run more than once.
        Assert.Equal(2, enabled);
    }

    private sealed class Counting : Component
    {
        /// <summary>
        /// Set only after AddComponent has returned; a hook that runs before that finds null and is
        /// not counted.
        /// </summary>
        public Action? Heard;

        protected override void OnEnable() => Heard?.Invoke();
    }

    [Fact]
    public void A_request_without_a_window_is_logged_and_ignored()
    {
        var (t, c) = Controller();
        using var _ = t;
        // Goes straight to the event manager, because without a window there is no object to call
        // ActivateInterstitialWindow on.
        InterstitialEventManager.ActivateInterstitialWindow(null, true);
        Assert.Contains("Вызов пустого окна", t.Errors);
        Assert.Empty(Instances(c));
    }

    [Fact]
    public void A_destroyed_window_instance_no_longer_blocks_the_next_one()
    {
        var (t, c) = Controller();
        using var _ = t;
        Window("A").ActivateInterstitialWindow(true);
        // A is destroyed while open, without a closing request. If the controller still took it
        // for the current window, B would be dropped as in the first test.
        SceneObject.Destroy(Instances(c)[0]);
        t.Step();
        var b = Window("B");
        b.ActivateInterstitialWindow(true);
        Assert.Equal("B", c.currentInterstitialWindow!.Id);

        // A pooled instance destroyed from outside is made anew, and the new one closes normally.
        b.ActivateInterstitialWindow(false);
        // This time the instance is closed and waiting in the pool. Single also confirms that
        // nothing of A is left under the controller.
        SceneObject.Destroy(Instances(c).Single());
        t.Step();
        b.ActivateInterstitialWindow(true);
        var remade = c.currentInterstitialWindow!.interstitialWindow;
        Assert.True(remade.IsAlive && remade.ActiveSelf);
        b.ActivateInterstitialWindow(false);
        Assert.False(remade.ActiveSelf);
        Assert.Null(c.currentInterstitialWindow);
        // Two instances were destroyed and one remade, yet one entry remains: dead instances must
        // not pile up in the pool.
        Assert.Single(c.interstitialWindowInPool);
    }

    /// <summary>
    /// The rows cover a configured id the container knows, an id it does not know, a configuration
    /// without places, and text that is not JSON. All but the first must fall back to the button's
    /// own window.
    /// </summary>
    [Theory]
    [InlineData("{\"offers\":{\"config\":{\"InterstitialPlaces\":{\"shop\":\"Offer\"}}}}", "Offer")]
    [InlineData("{\"offers\":{\"config\":{\"InterstitialPlaces\":{\"shop\":\"Unknown\"}}}}", "Fallback")]
    [InlineData("{\"offers\":{\"config\":{}}}", "Fallback")]
    [InlineData("not json", "Fallback")]
    public void A_place_button_opens_the_configured_window_or_its_own(string stored, string opened)
    {
        using var t = new TestHost();
        PreferenceStore.SetString("default_storage_config", stored);
        var offer = Window("Offer");
        var fallback = Window("Fallback");
        var seen = new List<string>();
        // No controller is in this scene, so nothing is built; the listener notes the request
        // itself, as "Offer+" for opening and "Offer-" for closing.
        InterstitialEventManager.onActivateInterstitialWindow += (w, s) => seen.Add(w!.Id + (s ? "+" : "-"));
        Button button = null!;
        t.Open(_ =>
        {
            new SceneObject("Container").AddComponent<InterstitialContainer>().interstitialDatas.Add(
                new InterstitialData { id = "Offer", interstitialWindow = offer });
            var obj = new SceneObject("Place");
            button = obj.AddComponent<Button>();
            var place = obj.AddComponent<InterstitialPlaceButton>();
            // This id is the key looked up under InterstitialPlaces; the value found there is then
            // matched against the ids in the container.
            place.interstitialPlaceId = "shop";
            place.interstitialWindow = fallback;
        });
        t.Step();
        button.Press();
        Assert.Equal(new[] { opened + "+" }, seen);
    }

    [Fact]
    public void The_view_swaps_its_groups_at_once_when_the_window_is_switched_off()
    {
        using var t = new TestHost();
        var window = Window("A");
        SceneObject on = null!, off = null!;
        t.Open(_ =>
        {
            on = new SceneObject("On");
            off = new SceneObject("Off");
            var view = new SceneObject("View").AddComponent<InterstitialView>();
            view.interstitialWindow = window;
            view.interstitialElement = new[] { on };
            // The null entry checks that a gap in the group is passed over.
            view.notInterstitialElement = new[] { off, null };
        });
        t.Step();
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        // No step follows before the assertion, so the view has to react to the change itself and
        // not on a later frame.
        window.IsSwitchedOff = true;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
    }
}
