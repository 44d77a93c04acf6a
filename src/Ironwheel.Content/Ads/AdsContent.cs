using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>
/// The advertising data of the game and the scheduler's objects of the start-up scene. One interstitial,
/// the ad window, with a one-minute cooldown; one mark key, the end of a match. The configuration's
/// "offers" section may change both.
/// </summary>
public static class AdsContent
{
    public const string AdInterstitialId = "AdInterstitial";
    public const string MatchEndKey = "match_end";
    public const string WindowPath = "InterstitialPlaces/AdInterstitialWindow";
    public const string DataPath = "InterstitialPlaces/AdInterstitial";
    public const int AdInterval = 60;
    public const int InterstitialSortingOrder = 900;

    /// <summary>Puts the advertising assets into the resource folder; every run makes them anew.</summary>
    public static void Register()
    {
        var window = new InterstitialWindow { Name = "AdInterstitialWindow", id = AdInterstitialId };
        var data = new InterstitialData { Name = AdInterstitialId, id = AdInterstitialId, interval = AdInterval, interstitialWindow = window };
        window.windowTemplate = AdWindowTemplate.Make(data);
        ResourceFolder.Register(WindowPath, window);
        ResourceFolder.Register(DataPath, data);

        var marks = new MarkData { Name = "MarkData" };
        marks.InterstitialKeys.Add(new InterstitialKey { key = MatchEndKey, isShowing = true });
        ResourceFolder.Register(MarkData.ResourcePath, marks);

        ResourceFolder.Register(HouseAdvertisement.TemplatePath, HouseAdvertisementTemplate.Make());
    }

    /// <summary>The objects that live for the whole run: scheduler, registry, window layer, screen block, analytics.</summary>
    public static void BuildServiceObjects()
    {
        var data = ResourceFolder.Load<InterstitialData>(DataPath)!;

        var scheduler = new SceneObject("InterstitialManager");
        scheduler.AddComponent<AcsInfoManager>().interstitialData.Add(data);
        scheduler.AddComponent<InterstitialManager>();

        var container = new SceneObject("InterstitialContainer");
        container.AddComponent<InterstitialContainer>().interstitialDatas.Add(data);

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
    }
}
