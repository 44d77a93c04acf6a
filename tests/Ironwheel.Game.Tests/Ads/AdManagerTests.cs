/*
 * Checks Manager, the static hub between the native advertising plug-in and the game, and the
 * components that use it. Messages enter through onManagerHandler and leave as events, while
 * banner requests and ad status go out through the bridge. RecordingAdBridge notes these outgoing
 * calls as text, so tests can compare their order. A banner passes through a request, a wait for
 * content, a ready message and a dismissal, tracked by the static flags subscription and
 * presented. The remaining tests cover screens that show or hide the banner, plug-in start, the
 * close button and the ad switch.
 */
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Tests.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using AnalyticsBridge = Ironwheel.Game.Analytics.NativeBridge;

namespace Ironwheel.Game.Tests.Ads;

public class AdManagerTests
{
    /// <summary>A bridge that records the calls and answers content-ready queries as told.</summary>
    internal class RecordingAdBridge : INativeBridge
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// False by default, so a banner request has to wait for a content message unless the test
        /// sets this first.
        /// </summary>
        public bool ContentReady;

        public bool DebugMode { get; set; }

        public void Activate(string objectName, string handlerMethodName) => Calls.Add($"Activate({objectName},{handlerMethodName})");

        public void SetInternalContent(string objectName, string handlerMethodName) => Calls.Add($"SetInternalContent({objectName},{handlerMethodName})");

        public void PresentStandardBannerWithParameters(string parameters) => Calls.Add($"Present({parameters})");

        public bool IsContentReadyForEventWithName(string eventName, string eventParameters)
        {
            Calls.Add($"IsContentReady({eventName},{eventParameters})");
            return ContentReady;
        }

        public void DismissStandardBanner() => Calls.Add("Dismiss");

        /// <summary>
        /// This query and GetAdStatus give fixed answers and are not recorded, so they never show
        /// up when a test compares the whole call list.
        /// </summary>
        public bool IsRewardedVideoReadyToShow() => false;

        public void SetAdStatus(string activity) => Calls.Add($"SetAdStatus({activity})");

        public string GetAdStatus() => "";

        public void CloseInternalContent() => Calls.Add("CloseInternalContent");
    }

    /// <summary>
    /// Replaces both static bridges, the advertising one and the analytics one, after the host
    /// exists. The caller must dispose the host, which is the first item returned.
    /// </summary>
    internal static (TestHost, RecordingAdBridge, RecordingBridge) Bridges()
    {
        var t = new TestHost();
        var ads = new RecordingAdBridge();
        NativeBridge.nativeBridge = ads;
        var analytics = new RecordingBridge();
        AnalyticsBridge.nativeBridge = analytics;
        return (t, ads, analytics);
    }

    /// <summary>
    /// A null line means that nothing is logged, and a null event name means that none is raised.
    /// The message standardBannerIsReady logs without raising an event, and an unknown message does
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("contentIsReady", "Content ready to be displayed: x", "ContentIsReady(x)")]
    [InlineData("standardBannerIsReady", "Standard banner ready to be displayed", null)]
    [InlineData("didPresentProductViewController", "Opening a store window inside an application", "DidPresentProductViewController")]
    [InlineData("didDismissProductViewController", "Closing the store window inside the application", "DidDismissProductViewController")]
    [InlineData("standardBannerCloseButtonClicked", "Close button pressed on standard banner", "StandardBannerCloseButtonClicked")]
    [InlineData("fullscreenContentWillAppear", "Fullscreen content appeared: x", "FullscreenContentWillAppear(x)")]
    [InlineData("fullscreenContentDidDisappear", "Fullscreen content closed: x", "FullscreenContentDidDisappear(x)")]
    [InlineData("contentViewIsFailedToShow", "Content view is failed to show: x", "ContentViewIsFailedToShow(x)")]
    [InlineData("rewardedVideoIsReady", "Rewarded video is ready to show", "RewardedVideoIsReady")]
    [InlineData("rewardedVideoWillAppear", "Rewarded video appeared", "RewardedVideoWillAppear")]
    [InlineData("rewardedVideoDidDisappear", "Rewarded video closed: x", "RewardedVideoDidDisappear(x)")]
    [InlineData("rewardedVideoIsFailedToShow", "Rewarded video is failed to show: x", "RewardedVideoIsFailedToShow(x)")]
    [InlineData("shouldShowInternalContent", "Show internal content: x", "ShouldShowInternalContent(x)")]
    [InlineData("somethingElse", null, null)]
    public void Each_native_message_raises_its_event_and_writes_its_line_in_debug_mode_only(string message, string? line, string? raised)
    {
        // Each pass gets its own host and its own event list, so nothing seen with debug off can
        // satisfy the checks with debug on.
        foreach (bool debug in new[] { false, true })
        {
            using var t = new TestHost();
            Manager.DebugMode = debug;
            var events = Subscribe();
            Manager.onManagerHandler(message, "x");
            // The event is expected in both modes; debug mode governs just the log line.
            Assert.Equal(raised == null ? Array.Empty<string>() : new[] { raised }, events);
            Assert.Equal(debug && line != null, t.Logged("VorManager: " + line));
            if (!debug || line == null) Assert.Empty(t.Messages);
        }
    }

    /// <summary>
    /// Attaches a recorder to each event and returns the list they share. Events without data are
    /// noted by name alone, so the expected text also shows whether data was passed on.
    /// </summary>
    private static List<string> Subscribe()
    {
        var seen = new List<string>();
        Manager.ContentIsReady += d => seen.Add($"ContentIsReady({d})");
        Manager.DidPresentProductViewController += () => seen.Add("DidPresentProductViewController");
        Manager.DidDismissProductViewController += () => seen.Add("DidDismissProductViewController");
        Manager.StandardBannerCloseButtonClicked += () => seen.Add("StandardBannerCloseButtonClicked");
        Manager.FullscreenContentWillAppear += d => seen.Add($"FullscreenContentWillAppear({d})");
        Manager.FullscreenContentDidDisappear += d => seen.Add($"FullscreenContentDidDisappear({d})");
        Manager.ContentViewIsFailedToShow += d => seen.Add($"ContentViewIsFailedToShow({d})");
        Manager.RewardedVideoIsReady += () => seen.Add("RewardedVideoIsReady");
        Manager.RewardedVideoWillAppear += () => seen.Add("RewardedVideoWillAppear");
        Manager.RewardedVideoDidDisappear += d => seen.Add($"RewardedVideoDidDisappear({d})");
        Manager.RewardedVideoIsFailedToShow += d => seen.Add($"RewardedVideoIsFailedToShow({d})");
        Manager.ShouldShowInternalContent += d => seen.Add($"ShouldShowInternalContent({d})");
        return seen;
    }

    /// <summary>
    /// With content ready, the first request logs its analytics event at once. The second finds a
    /// request already open: it logs no further event and only swaps the parameters, so the ready
    /// message presents "second".
    /// </summary>
    [Fact]
    public void A_second_banner_request_only_replaces_what_is_presented_later()
    {
        var (t, ads, analytics) = Bridges();
        using var _ = t;
        ads.ContentReady = true;

        Manager.ShowStandardBanner("present_standard_banner", "first");
        Manager.ShowStandardBanner("present_standard_banner", "second");
        Assert.True(t.Logged("VorManager: Standard banner is already displayed"));
        Assert.Equal(new[] { "LogEvent(present_standard_banner)" }, analytics.Calls);

        Manager.onManagerHandler("standardBannerIsReady", "");
        // The ready message must cause the native presentation as the latest call; until it
        // arrives the banner has only been requested.
        Assert.Equal("Present(second)", ads.Calls[^1]);
        Assert.True(Manager.presented);
    }

    /// <summary>
    /// The name has to be found at a position above 0. In "ready:present_standard_banner" it starts
    /// at index 6 and matches, while text that begins with the name has it at index 0 and does not.
    /// </summary>
    [Theory]
    [InlineData("present_standard_banner", false)]
    [InlineData("present_standard_banner;ready", false)]
    [InlineData("ready:present_standard_banner", true)]
    [InlineData("other", false)]
    public void Without_content_the_banner_waits_for_a_ready_message_naming_it_after_the_first_character(string data, bool logged)
    {
        var (t, _, analytics) = Bridges();
        using var _ = t;
        Manager.ShowStandardBanner("present_standard_banner", "");
        Assert.Empty(analytics.Calls);
        Manager.onManagerHandler("contentIsReady", data);
        Assert.Equal(logged ? 1 : 0, analytics.Calls.Count);
        // Once matched, the waiting ends: a further matching message logs nothing more.
        Manager.onManagerHandler("contentIsReady", "ready:present_standard_banner");
        Manager.onManagerHandler("contentIsReady", "ready:present_standard_banner");
        // For the three rows that did not match, the first of the two later messages logs the
        // event; for the matching row it was logged before. Either way the total is exactly one.
        Assert.Equal(new[] { "LogEvent(present_standard_banner)" }, analytics.Calls);
    }

    /// <summary>
    /// Takes dismissal through three states: nothing requested, a request still waiting for
    /// content, and a banner on screen.
    /// </summary>
    [Fact]
    public void Dismissing_removes_a_banner_on_screen_and_cancels_a_pending_request()
    {
        var (t, ads, analytics) = Bridges();
        using var _ = t;
        Manager.DismissStandardBanner();
        Assert.True(t.Logged("VorManager: There was no display of the standard banner"));

        Manager.ShowStandardBanner("present_standard_banner", "p");
        Manager.DismissStandardBanner();                   // still waiting: cancelled
        Manager.onManagerHandler("contentIsReady", "x present_standard_banner");
        // Both late messages must find the request gone: the first would otherwise log the event
        // and the second present the banner.
        Manager.onManagerHandler("standardBannerIsReady", "");
        Assert.Empty(analytics.Calls);
        Assert.DoesNotContain("Present(p)", ads.Calls);

        ads.ContentReady = true;
        Manager.ShowStandardBanner("present_standard_banner", "p");
        Manager.onManagerHandler("standardBannerIsReady", "");
        Manager.DismissStandardBanner();
        // The filter leaves out the readiness queries. A single Dismiss after the presentation
        // also proves that the two earlier dismissals, with no banner on screen, never reached the
        // native side.
        Assert.Equal(new[] { "Present(p)", "Dismiss" }, ads.Calls.Where(c => c is "Present(p)" or "Dismiss"));
        Assert.False(Manager.subscription || Manager.presented);
    }

    /// <summary>
    /// The screen that hides the banner opens over the one showing it, then closes. Leaving it must
    /// restore the wish of the screen below.
    /// </summary>
    [Fact]
    public void A_screen_hiding_the_banner_over_one_showing_it_brings_it_back_when_it_goes()
    {
        var (t, ads, _) = Bridges();
        using var _ = t;
        ads.ContentReady = true;
        SceneObject showing = null!, hiding = null!;
        t.Open(_ =>
        {
            showing = new SceneObject("Menu");
            showing.AddComponent<BottomBannerManager>().bottomBannerOnEnable = BottomBannerOnEnable.Show;
            hiding = new SceneObject("Shop");
            // Switched off before the component is added, so that its reaction to being enabled
            // waits until the test activates the screen. Its banner setting is left at the
            // default, which has to mean hiding.
            hiding.SetActive(false);
            hiding.AddComponent<BottomBannerManager>();
        });
        Manager.onManagerHandler("standardBannerIsReady", "");
        Assert.True(Manager.presented);

        hiding.SetActive(true);
        Assert.False(Manager.presented || Manager.subscription);
        hiding.SetActive(false);
        Assert.True(BottomBannerManager.currentActivity);
        // The banner is requested again but not yet presented, since presentation still needs a
        // new ready message.
        Assert.True(Manager.subscription);
    }

    /// <summary>
    /// Two Manager objects are created and just one may survive. It takes the name VorManager
    /// because the native side addresses its messages by object name, as the recorded Activate call
    /// shows.
    /// </summary>
    [Fact]
    public void The_plug_in_starts_once_renamed_and_activated_with_its_debug_flag_from_the_stored_configuration()
    {
        var (t, ads, _) = Bridges();
        using var _ = t;
        PreferenceStore.SetString("default_storage_config", "{\"vorlink_behaviour\":{\"config\":{\"debug_mode\":{\"VorManager\":true}}}}");
        t.Open(_ =>
        {
            new SceneObject("Ads").AddComponent<Manager>();
            new SceneObject("Ads again").AddComponent<Manager>();
        });
        t.Step();

        var live = Assert.Single(SceneObject.FindObjectsOfType<Manager>());
        Assert.Equal("VorManager", live.Name);
        Assert.True(ads.DebugMode);
        Assert.True(t.Logged("VorManager: Set Debug Mode = <color=green>True</color>"));
        // The complete list is compared, so a second activation by the duplicate would fail here,
        // as would a change in the order of the two calls.
        Assert.Equal(new[] { "Activate(VorManager,onManagerHandler)", "SetInternalContent(VorManagerInternalFS,onManagerHandler)" }, ads.Calls);
    }

    /// <summary>
    /// The close message arrives once with the handler alive and once after it is destroyed. The
    /// count of 1 shows that a destroyed handler stops listening to the static event, which would
    /// otherwise keep calling it.
    /// </summary>
    [Fact]
    public void The_banners_close_button_runs_the_cross_reactions_and_sets_the_analytics_word()
    {
        using var t = new TestHost();
        int reactions = 0;
        SceneObject handler = null!;
        t.Open(_ =>
        {
            handler = new SceneObject("Cross");
            handler.AddComponent<CustomBottomCrossHandler>().CustomEvent.Add(() => reactions++);
            var word = handler.AddComponent<Ironwheel.Game.Analytics.CrossClickedAnalyticsKey>();
            word.key = "place";
            word.value = "banner_cross";
        });
        t.Step();
        Manager.onManagerHandler("standardBannerCloseButtonClicked", "");
        SceneObject.Destroy(handler);
        t.Step();
        Manager.onManagerHandler("standardBannerCloseButtonClicked", "");
        Assert.Equal(1, reactions);
        // The word stays in the shared dictionary after the object that set it has been destroyed.
        Assert.Equal("banner_cross", Ironwheel.Game.Analytics.AnalyticsDictionaryExtensions.analyticsKeys["place"]);
    }

    /// <summary>
    /// Switching advertising on sends "all" and switching it off sends "nothing". The full call
    /// list is compared, so merely creating the controller must not touch the native status.
    /// </summary>
    [Theory]
    [InlineData("EnableAd", "SetAdStatus(all)")]
    [InlineData("DisableAd", "SetAdStatus(nothing)")]
    public void The_ad_controller_sets_the_native_ad_status(string operation, string call)
    {
        var (t, ads, _) = Bridges();
        using var _ = t;
        AdController controller = null!;
        t.Open(_ => controller = new SceneObject("Settings").AddComponent<AdController>());
        if (operation == "EnableAd") controller.EnableAd();
        else controller.DisableAd();
        Assert.Equal(new[] { call }, ads.Calls);
    }
}
