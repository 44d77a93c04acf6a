/*
 * Covers the parts that react to windows, buttons and the banner's close cross by asking for an
 * offer or opening a window. Requests to the ad service are seen as analytics events, so those
 * tests put a RecordingBridge in place first and compare its calls. Tests for windows listen to
 * onActivateInterstitialWindow instead. A click on the cross is imitated by invoking the static ad
 * manager callback with its event name, and configuration is written to the preferences before the
 * scene opens.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Tests.Analytics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using AnalyticsBridge = Ironwheel.Game.Analytics.NativeBridge;

namespace Ironwheel.Game.Tests.Ads;

public class OfferAndPlaceTests
{
    [Fact]
    public void Window_marks_ask_for_the_start_offer_once_per_run_and_then_for_the_cycle()
    {
        using var t = new TestHost();
        var analytics = new RecordingBridge();
        AnalyticsBridge.nativeBridge = analytics;
        SceneObject shop = null!, garage = null!, again = null!;
        t.Open(_ =>
        {
            shop = new SceneObject("Shop");
            garage = new SceneObject("Garage");
            again = new SceneObject("Result");
            // Deactivated before the marks are added, so that adding them sends nothing and each
            // SetActive(true) below counts as one opening.
            foreach (var o in new[] { shop, garage, again }) o.SetActive(false);
            shop.AddComponent<CustomWindowMark>();
            garage.AddComponent<CustomWindowMark>();
            again.AddComponent<CustomWindowMark>().callsOnce = false;
        });
        // In the first round shop takes the start offer, and garage and again ask for the cycle.
        // In the second round shop and garage stay silent because they call once, and again asks
        // once more, which makes four events from six openings.
        foreach (var window in new[] { shop, garage, again, shop, garage, again })
        {
            window.SetActive(true);
            window.SetActive(false);
        }
        // The slice cuts the nine characters of "LogEvent(" and the closing bracket, leaving the
        // event name.
        Assert.Equal(new[] { "present_start_offer", "present_cycle", "present_cycle", "present_cycle" },
            analytics.Calls.Select(c => c[9..^1]));
    }

    [Theory]
    [InlineData(true, "present_offer")]
    [InlineData(false, "present_cycle")]
    public void Custom_buttons_and_the_banners_cross_ask_the_ad_service_directly(bool callOffer, string clicked)
    {
        using var t = new TestHost();
        var analytics = new RecordingBridge();
        AnalyticsBridge.nativeBridge = analytics;
        Button button = null!;
        t.Open(_ =>
        {
            var obj = new SceneObject("Offer");
            button = obj.AddComponent<Button>();
            obj.AddComponent<CustomInterstitialButton>().callOffer = callOffer;
            new SceneObject("Cross").AddComponent<CustomCrossMark>();
        });
        button.Press();
        // The cross asks for the offer in both cases; callOffer affects just the button.
        Manager.onManagerHandler("standardBannerCloseButtonClicked", "");
        Assert.Equal(new[] { $"LogEvent({clicked})", "LogEvent(present_offer)" }, analytics.Calls);
    }

    /// <summary>
    /// "garage" is in the configuration but names a window the container lacks, and "missing" isn't
    /// in the configuration at all. Both end the same way, with the error and no window.
    /// </summary>
    [Theory]
    [InlineData("shop", "Offer", null)]
    [InlineData("garage", null, "PlaceParse: Can't parse place id from ACS. ID = garage")]
    [InlineData("missing", null, "PlaceParse: Can't parse place id from ACS. ID = missing")]
    public void Places_open_the_window_the_configuration_names_and_set_their_words_first(string placeId, string? opened, string? error)
    {
        using var t = new TestHost();
        PreferenceStore.SetString("default_storage_config",
            "{\"offers\":{\"config\":{\"InterstitialPlaces\":{\"shop\":\"Offer\",\"garage\":\"NotInContainer\"}}}}");
        var seen = new List<string>();
        InterstitialEventManager.onActivateInterstitialWindow += (w, s) => seen.Add(w!.Id);
        Button button = null!;
        t.Open(_ =>
        {
            new SceneObject("Container").AddComponent<InterstitialContainer>().interstitialDatas.Add(
                new InterstitialData { id = "Offer", interstitialWindow = new InterstitialWindow { id = "Offer" } });
            var obj = new SceneObject("Place");
            button = obj.AddComponent<Button>();
            var parameters = obj.AddComponent<Parameters>();
            parameters.pairs.Add(new Pair { Key = "place", Value = placeId });
            var place = obj.AddComponent<PlaceButtonParse>();
            place.interstitialPlaceId = placeId;
            place.parameters = parameters;
            var cross = new SceneObject("Cross").AddComponent<PlaceCrossParse>();
            cross.interstitialPlaceId = placeId;
        });
        t.Step();
        button.Press();
        Manager.onManagerHandler("standardBannerCloseButtonClicked", "");

        // The button and the cross each resolve the place on their own, so a good place opens its
        // window twice and a bad one logs its error twice.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened, opened }, seen);
        Assert.Equal(error == null ? 0 : 2, t.Errors.Count(e => e == error));
        // The word must be set even when no window was found, which the garage and missing cases
        // check.
        Assert.Equal(placeId, AnalyticsDictionaryExtensions.analyticsKeys["place"]);
    }

    /// <summary>
    /// French has no text of its own and falls back to English, and traditional Chinese uses the
    /// "ZH" entry. Arabic finds neither its own text nor an English one and ends up empty, as does
    /// a value that isn't an object.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "{\"DE\":\"Holen\",\"EN\":\"Get\"}", "Get")]
    [InlineData(SystemLanguage.German, "{\"DE\":\"Holen\",\"EN\":\"Get\"}", "Holen")]
    [InlineData(SystemLanguage.ChineseTraditional, "{\"ZH\":\"获取\",\"EN\":\"Get\"}", "获取")]
    [InlineData(SystemLanguage.Arabic, "{\"RU\":\"Взять\"}", "")]
    [InlineData(SystemLanguage.English, "\"not an object\"", "")]
    public void Offer_button_texts_follow_the_device_language_or_english(SystemLanguage language, string texts, string shown)
    {
        using var t = new TestHost();
        // The texts are inserted as raw JSON, so a case can supply something other than an object.
        PreferenceStore.SetString("default_storage_config", "{\"offers\":{\"config\":{\"Interstitial\":{\"Offer\":{\"button_text\":" + texts + "}}}}}");
        Device.OverrideLanguage(language);
        var data = new InterstitialData { id = "Offer" };
        Text text = null!;
        t.Open(_ =>
        {
            var obj = new SceneObject("Buy");
            text = obj.AddComponent<Text>();
            // An existing text that must be replaced even when the result is empty.
            text.Content = "placeholder";
            obj.AddComponent<OfferButtonText>().interstitialData = data;
        });
        // Checked without a step, so the text has to be in place as soon as the scene is open.
        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void The_cross_opens_its_offer_window()
    {
        using var t = new TestHost();
        var window = new InterstitialWindow { id = "Offer" };
        var seen = new List<string>();
        // The status is appended as text, so "OfferTrue" means a request to open.
        InterstitialEventManager.onActivateInterstitialWindow += (w, s) => seen.Add(w!.Id + s);
        t.Open(_ => new SceneObject("Cross").AddComponent<CrossClickedOffer>().interstitialWindow = window);
        t.Step();
        Manager.onManagerHandler("standardBannerCloseButtonClicked", "");
        Assert.Equal(new[] { "OfferTrue" }, seen);
    }
}
