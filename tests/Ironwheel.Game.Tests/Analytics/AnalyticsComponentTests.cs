/*
 * Checks what the analytics components send, with which words and when. Host puts a
 * RecordingBridge behind the static bridge, and the tests compare the calls it notes down as
 * strings. Words live in the static AnalyticsDictionaryExtensions, where one component sets them
 * and another picks them up by key, so the order of setting, sending and unsetting decides the
 * result. Delays are run down by stepping the host, and a delay of zero sends within the call.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Analytics;

public class AnalyticsComponentTests
{
    /// <summary>
    /// Replaces both the bridge and the logger before any component exists, so the events of a test
    /// end up in its own recorder. The caller must dispose the host.
    /// </summary>
    private static (TestHost, RecordingBridge) Host()
    {
        var t = new TestHost();
        var bridge = new RecordingBridge();
        NativeBridge.nativeBridge = bridge;
        AnaliticsBridge.analyticsLogger = new ArvCodeAnalytics();
        return (t, bridge);
    }

    /// <summary>
    /// With no keys the plain event is sent. With both keys just the name is attached, since the
    /// place is blank. With the place alone the call still carries data, but empty: asking for keys
    /// picks the form of the call, not finding them.
    /// </summary>
    [Theory]
    [InlineData("", "LogEvent(match_end)")]
    [InlineData("name,place", "LogEventWithData(match_end,name=AdInterstitial)")]
    [InlineData("place", "LogEventWithData(match_end,)")]
    public void A_sender_attaches_only_the_words_that_are_set_and_not_blank(string keys, string sent)
    {
        var (t, bridge) = Host();
        using var _ = t;
        AnalyticsDictionaryExtensions.SetAnalyticsWord("name", "AdInterstitial");
        AnalyticsDictionaryExtensions.SetAnalyticsWord("place", "  ");
        CustomAnalyticsSender sender = null!;
        t.Open(_ => sender = new SceneObject("Sender").AddComponent<CustomAnalyticsSender>());
        sender.eventName = "match_end";
        sender.delay = 0f;
        sender.paramKeys.AddRange(keys.Split(',', StringSplitOptions.RemoveEmptyEntries));

        sender.CustomSend();
        // Checked without a step, because a zero delay must send inside CustomSend.
        Assert.Equal(new[] { sent }, bridge.Calls);
    }

    [Theory]
    [InlineData(true, 0f)]      // active: real time, so a paused match still sends
    [InlineData(false, 1f)]     // inactive: the platform's delayed call on game time
    public void A_delayed_sender_sends_after_its_delay_even_from_an_inactive_object(bool active, float timeScale)
    {
        var (t, bridge) = Host();
        using var _ = t;
        CustomAnalyticsSender sender = null!;
        t.Open(_ =>
        {
            var obj = new SceneObject("Sender");
            sender = obj.AddComponent<CustomAnalyticsSender>();
            sender.eventName = "shop_open";
            obj.SetActive(active);
        });
        t.Step();
        // The scale of 0 stops game time for the active sender, which must send all the same. The
        // inactive one gets 1, since its wait would not advance in a stopped game.
        Time.TimeScale = timeScale;
        sender.CustomSend();
        // The delay is left at its default: nothing may be sent after 0.1 seconds, and the event
        // must be there after 0.2.
        t.StepSeconds(0.1f);
        Assert.Empty(bridge.Calls);
        t.StepSeconds(0.1f);
        Assert.Equal(new[] { "LogEvent(shop_open)" }, bridge.Calls);
    }

    [Fact]
    public void A_disable_sender_whose_window_closes_still_sends_after_its_delay()
    {
        var (t, bridge) = Host();
        using var _ = t;
        SceneObject window = null!;
        t.Open(_ =>
        {
            window = new SceneObject("Window");
            window.AddComponent<CustomDisableAnalyticsSender>().eventName = "window_closed";
        });
        t.Step();
        // The sender sits on the object being switched off, so a wait that ended with the object
        // would lose the event.
        window.SetActive(false);
        t.StepSeconds(0.2f);
        Assert.Equal(new[] { "LogEvent(window_closed)" }, bridge.Calls);
    }

    [Fact]
    public void Button_and_enable_senders_set_their_words_first_and_unset_words_are_no_longer_attached()
    {
        var (t, bridge) = Host();
        using var _ = t;
        Button button = null!;
        Parameters parameters = null!;
        SceneObject shown = null!;
        t.Open(_ =>
        {
            var obj = new SceneObject("Buy");
            button = obj.AddComponent<Button>();
            parameters = obj.AddComponent<Parameters>();
            parameters.pairs.Add(new Pair { Key = "place", Value = "shop" });
            var sender = obj.AddComponent<ButtonCustomAnalyticsSender>();
            sender.eventName = "buy";
            sender.delay = 0f;
            sender.paramKeys.Add("place");
            // The button has to write these words before it sends; otherwise "place" would be
            // missing from the event.
            sender.parameters = parameters;

            shown = new SceneObject("Window");
            // Inactive before the sender is added, so it doesn't fire until the window is shown
            // below, by which time its name, delay and keys are set.
            shown.SetActive(false);
            var onEnable = shown.AddComponent<CustomEnableAnalyticsSender>();
            onEnable.eventName = "window";
            onEnable.delay = 0f;
            onEnable.paramKeys.Add("place");
        });
        button.Press();
        // Takes "place" out of the shared words, so the window event that follows asks for it and
        // is sent with empty data.
        parameters.UnsetParameters();
        shown.SetActive(true);
        Assert.Equal(new[] { "LogEventWithData(buy,place=shop)", "LogEventWithData(window,)" }, bridge.Calls);
        // AddParams works from the pairs themselves, so unsetting the words doesn't affect it. It
        // adds keys that are absent and keeps the caller's value when a key is taken: "mine" is
        // not overwritten by "shop".
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["place"] = "shop" }, parameters.AddParams(new() { ["a"] = "1" }));
        Assert.Equal(new Dictionary<string, string> { ["place"] = "mine" }, parameters.AddParams(new() { ["place"] = "mine" }));
    }

    [Fact]
    public void The_session_starts_once_per_run_and_quitting_ends_it_once()
    {
        var (t, bridge) = Host();
        using var _ = t;
        t.Open(_ => new SceneObject("Analytics").AddComponent<AnaliticsBridge>());
        // Opens a second scene with another bridge component; the start events must not be sent
        // again.
        t.Open(_ => new SceneObject("Analytics").AddComponent<AnaliticsBridge>(), "Menu");
        Assert.Equal(new[] { "LogEvent(InitBalance)", "LogEvent(StartSession)" }, bridge.Calls);
        Assert.Equal(2, SceneObject.FindObjectsOfType<AnaliticsBridge>().Length);   // the later one stays, silent
        // Stopping the host plays the part of quitting. Two components are alive at this point,
        // yet one EndSession is expected.
        t.Host.Stop();
        Assert.Equal(1, bridge.Calls.Count(c => c == "LogEvent(EndSession)"));
    }

    [Fact]
    public void The_word_name_follows_the_interstitial_window_opened_last()
    {
        var (t, _) = Host();
        using var __ = t;
        t.Open(_ =>
        {
            new SceneObject("Offers").AddComponent<OfferAnalytics>();
            new SceneObject("Offers again").AddComponent<OfferAnalytics>();
        });
        InterstitialEventManager.ActivateInterstitialWindow(new InterstitialWindow { id = "Offer" }, true);
        // A close request comes last but must leave the name alone, so the word remains "Offer".
        // Two components listen, and setting the same word twice does no harm.
        InterstitialEventManager.ActivateInterstitialWindow(new InterstitialWindow { id = "Closed" }, false);
        Assert.Equal("Offer", AnalyticsDictionaryExtensions.analyticsKeys["name"]);
    }
}
