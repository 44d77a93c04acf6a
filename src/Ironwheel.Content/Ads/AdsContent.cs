using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>
/// The advertising data of the game and the scheduler's objects of the start-up scene. Two interstitials,
/// the ad window with a one-minute cooldown and the game's own offer window with two minutes; one mark
/// key, the end of a match. The configuration's "offers" section decides which of them run and when.
/// </summary>
public static class AdsContent
{
    public const string AdInterstitialId = "AdInterstitial";
    public const string MatchEndKey = "match_end";
    public const string Folder = "InterstitialPlaces";
    public const string WindowPath = Folder + "/AdInterstitialWindow";
    public const string DataPath = Folder + "/AdInterstitial";
    public const string OfferInterstitialId = "OfferInterstitial";
    public const int OfferInterval = 120;
    public const int AdInterval = 60;
    public const int InterstitialSortingOrder = 900;

    /// <summary>
    /// Registers the assets and builds the service objects, once per run: the start-up scene opened a
    /// second time must not add a second window layer.
    /// </summary>
    public static void Build()
    {
        if (ResourceFolder.Load<InterstitialData>(DataPath) != null) return;
        Register();
        BuildServiceObjects();
    }

    /// <summary>Puts the advertising assets into the resource folder; every run makes them anew.</summary>
    public static void Register()
    {
        var window = new InterstitialWindow { Name = "AdInterstitialWindow", id = AdInterstitialId };
        var data = new InterstitialData { Name = AdInterstitialId, id = AdInterstitialId, interval = AdInterval, interstitialWindow = window };
        window.windowTemplate = AdWindowTemplate.Make(data);
        ResourceFolder.Register(WindowPath, window);
        ResourceFolder.Register(DataPath, data);

        var offerWindow = new InterstitialWindow { Name = "OfferInterstitialWindow", id = OfferInterstitialId };
        var offer = new InterstitialData { Name = OfferInterstitialId, id = OfferInterstitialId, interval = OfferInterval, interstitialWindow = offerWindow };
        offerWindow.windowTemplate = OfferWindowTemplate.Make(offerWindow, offer);
        ResourceFolder.Register(Folder + "/OfferInterstitialWindow", offerWindow);
        ResourceFolder.Register(Folder + "/OfferInterstitial", offer);

        var marks = new MarkData { Name = "MarkData" };
        marks.InterstitialKeys.Add(new InterstitialKey { key = MatchEndKey, isShowing = true });
        ResourceFolder.Register(MarkData.ResourcePath, marks);

        ResourceFolder.Register(HouseAdvertisement.TemplatePath, HouseAdvertisementTemplate.Make());
        ResourceFolder.Register(HouseBanner.TemplatePath, HouseBannerTemplate.Make());
    }

    /// <summary>The objects that live for the whole run: scheduler, registry, window layer, screen block, analytics.</summary>
    public static void BuildServiceObjects()
    {
        var known = ResourceFolder.LoadAll<InterstitialData>(Folder);

        var scheduler = new SceneObject("InterstitialManager");
        scheduler.AddComponent<AcsInfoManager>().interstitialData.AddRange(known);
        scheduler.AddComponent<InterstitialManager>();

        var container = new SceneObject("InterstitialContainer");
        container.AddComponent<InterstitialContainer>().interstitialDatas.AddRange(known);

        var windows = new SceneObject("InterstitialWindows");
        windows.AddComponent<Canvas>().SortingOrder = InterstitialSortingOrder;
        windows.AddComponent<InterstitialWindowController>();
        var block = new SceneObject("Block", windows.Transform);
        AdsUi.FullScreen(block);
        block.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        block.SetActive(false);
        windows.AddComponent<BlockManager>();
        windows.AddComponent<BlockView>().view = block;
        SceneObject.DontDestroyOnLoad(windows);

        new SceneObject("AnaliticsBridge").AddComponent<AnaliticsBridge>();
        new SceneObject("OfferAnalytics").AddComponent<OfferAnalytics>();

        // the bottom banner's cross: the game's own offer opens in its place, and the offer's reports say it came from there
        var cross = new SceneObject("BannerCross");
        cross.AddComponent<CrossClickedOffer>().interstitialWindow = ResourceFolder.Load<InterstitialWindow>(Folder + "/OfferInterstitialWindow");
        var word = cross.AddComponent<CrossClickedAnalyticsKey>();
        word.key = OfferSourceKey;
        word.value = OfferFromBannerCross;
        SceneObject.DontDestroyOnLoad(cross);
    }

    /// <summary>The analytics word that says where the offer came from, and its value for the banner's cross.</summary>
    public const string OfferSourceKey = "offer_source";
    public const string OfferFromBannerCross = "banner_cross";
}
