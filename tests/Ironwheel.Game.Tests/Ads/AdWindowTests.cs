/*
 * Plays the full path of an advertisement window, from activation through the bridge's answer to
 * closing and the cooldown that may follow. Scene builds a Manager, a window controller and one
 * interstitial whose window is made from a template; its flag picks a bridge with a three-second
 * house advertisement or one without content. A window that has shown its advertisement closes
 * with a cooldown, while one that got no content or failed to show closes without. The last test
 * covers the desktop analytics file.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using AdBridge = Ironwheel.Game.Ads.VorManager.NativeBridge;

namespace Ironwheel.Game.Tests.Ads;

public class AdWindowTests
{
    private sealed class Scene : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly InterstitialData Data;
        public InterstitialWindowController Controller = null!;

        /// <summary>
        /// The false case uses MacBridge, which reports no content. The bridge is assigned before
        /// Open so that Manager starts on it.
        /// </summary>
        public Scene(bool standIn)
        {
            AdBridge.nativeBridge = standIn
                ? new DesktopAdBridge(new DesktopAdSettings { enabled = true, seconds = 3f })
                : new Ironwheel.Game.Ads.VorManager.MacBridge();
            var window = new InterstitialWindow { id = "AdInterstitial" };
            Data = new InterstitialData { id = "AdInterstitial", interval = 60, interstitialWindow = window };
            var data = Data;
            // The template is added after the data exists, because the two refer to each other:
            // the data holds the window, and each window object built from the template is handed
            // the data.
            window.windowTemplate = new Template("AdWindow", o => o.AddComponent<ExampleAdsWindow>().interstitialData = data);
            Host.Open(_ =>
            {
                new SceneObject("Ads").AddComponent<Manager>();
                Controller = new SceneObject("Interstitials").AddComponent<InterstitialWindowController>();
            });
            Host.Step();
        }

        public bool WindowOnScreen => Controller.currentInterstitialWindow != null;

        /// <summary>
        /// Activates the window directly; the scene has no InterstitialManager, so neither cycles
        /// nor session rules take part.
        /// </summary>
        public void Open() => Data.interstitialWindow!.ActivateInterstitialWindow(true);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A whole second at time scale 0 must not use up the delay. At normal speed 0.15 seconds
    /// exceed the tenth, and the window closes with no cooldown running.
    /// </summary>
    [Fact]
    public void Without_content_the_ad_window_closes_a_tenth_of_a_second_of_match_time_later_without_a_cooldown()
    {
        using var s = new Scene(standIn: false);
        Time.TimeScale = 0f;
        s.Open();
        s.Host.StepSeconds(1f);
        Assert.True(s.WindowOnScreen);                     // paused: the delay does not run out

        Time.TimeScale = 1f;
        s.Host.StepSeconds(0.15f);
        Assert.False(s.WindowOnScreen);
        Assert.True(InterstitialTimerManager.TimeIsOver);
    }

    /// <summary>
    /// The advertisement lasts 3 seconds: at 2.9 the window is still open, and at 3.1 it is gone,
    /// with audio running again. The cooldown is the 60-second interval of the interstitial, less
    /// the little time already passed.
    /// </summary>
    [Fact]
    public void With_the_stand_in_the_house_advertisement_plays_with_audio_paused_and_closing_starts_the_cooldown()
    {
        using var s = new Scene(standIn: true);
        s.Open();
        Assert.NotNull(HouseAdvertisement.Current);
        Assert.True(AudioListener.Pause);
        Assert.True(s.WindowOnScreen);

        s.Host.StepSeconds(2.9f);
        Assert.True(s.WindowOnScreen);
        s.Host.StepSeconds(0.2f);
        Assert.False(s.WindowOnScreen);
        Assert.Null(HouseAdvertisement.Current);
        Assert.False(AudioListener.Pause);
        Assert.False(InterstitialTimerManager.TimeIsOver);
        Assert.InRange(InterstitialTimerManager.RestOfTime, 59f, 60f);
    }

    [Fact]
    public void The_house_advertisements_close_button_ends_it_at_once_and_the_window_opens_again_from_the_pool()
    {
        using var s = new Scene(standIn: true);
        // Registers a template with a button as a child of the advertisement, so that the test can
        // find the button from there and press it.
        ResourceFolder.Register(HouseAdvertisement.TemplatePath, new Template("HouseAd", o =>
        {
            o.AddComponent<HouseAdvertisement>();
            new SceneObject("Close").AddComponent<Button>().Transform.SetParent(o.Transform);
        }));
        s.Open();
        var first = s.Controller.currentInterstitialWindow!.interstitialWindow;
        HouseAdvertisement.Current!.GetComponentInChildren<Button>()!.Press();
        s.Host.Step();
        Assert.False(s.WindowOnScreen);
        Assert.Empty(SceneObject.FindObjectsOfType<HouseAdvertisement>());

        s.Open();
        // The same window object must come back on the second opening, and it has to start a new
        // advertisement despite having been closed before.
        Assert.Same(first, s.Controller.currentInterstitialWindow!.interstitialWindow);
        Assert.NotNull(HouseAdvertisement.Current);
    }

    [Fact]
    public void Content_that_fails_to_show_closes_the_ad_window_without_a_cooldown()
    {
        using var s = new Scene(standIn: false);
        var ready = new AdManagerTests.RecordingAdBridge { ContentReady = true };
        // Swapped in after the scene has started, which works because the window asks the current
        // bridge when it opens. This bridge claims to have content but sends no messages by
        // itself, so the window stays open past the usual tenth of a second.
        AdBridge.nativeBridge = ready;
        s.Open();
        s.Host.StepSeconds(1f);
        Assert.True(s.WindowOnScreen);                     // content ready: waiting for the advertisement
        // The failure message alone closes the window, without running another frame, and must
        // leave the cooldown untouched.
        Manager.onManagerHandler("contentViewIsFailedToShow", "present_video_banner");
        Assert.False(s.WindowOnScreen);
        Assert.True(InterstitialTimerManager.TimeIsOver);
    }

    [Fact]
    public void With_advertising_switched_off_the_stand_in_has_no_content()
    {
        using var s = new Scene(standIn: true);
        Manager.SetAdStatus(AdController.NOTHING);
        s.Open();
        Assert.Null(HouseAdvertisement.Current);
        s.Host.StepSeconds(0.2f);
        Assert.False(s.WindowOnScreen);
    }

    /// <summary>
    /// Each event adds one JSON object on a line of its own, in the order logged. Exactly two lines
    /// are expected, so building the scene must not write events itself.
    /// </summary>
    [Fact]
    public void Desktop_analytics_events_are_appended_to_a_json_lines_file_in_the_data_folder()
    {
        using var s = new Scene(standIn: true);
        EventManager.LogEvent("match_end");
        EventManager.LogEventWithData("ads_show_fs", new Dictionary<string, string> { ["name"] = "AdInterstitial" });
        var lines = File.ReadAllLines(Path.Combine(s.Host.DataFolder, DesktopAnalyticsBridge.FILE_NAME));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"match_end\"", lines[0]);
        Assert.Contains("\"data\":{\"name\":\"AdInterstitial\"}", lines[1]);
    }
}
