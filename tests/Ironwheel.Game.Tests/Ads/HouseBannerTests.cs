/*
 * Follows the house banner from a screen's request to its removal, with DesktopAdBridge installed
 * as the native bridge. Each test sets the static bridge before it opens a scene, adds a Manager,
 * and lets BottomBannerManager components state whether their screen wants the banner. Requests
 * are not checked at once: the host is stepped first, and then HouseBanner.Current tells whether a
 * banner is up, null meaning none.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using AdBridge = Ironwheel.Game.Ads.VorManager.NativeBridge;

namespace Ironwheel.Game.Tests.Ads;

/// <summary>The bottom banner a screen asks for: on a desktop demo the stand-in presents the house banner.</summary>
public class HouseBannerTests
{
    [Fact]
    public void A_screen_that_wants_the_banner_brings_up_the_house_banner_and_one_that_does_not_takes_it_down()
    {
        using var host = new TestHost();
        AdBridge.nativeBridge = new DesktopAdBridge(new DesktopAdSettings { enabled = true });
        BottomBannerManager menu = null!, other = null!;
        host.Open(_ =>
        {
            new SceneObject("Ads").AddComponent<Manager>();
            // the scene's wish first (none), then the main menu's
            other = new SceneObject("Canvas").AddComponent<BottomBannerManager>();
            // Two wishes compete here. The Show wish is enabled after the Hide wish and must win,
            // so the order in which the objects are created matters.
            other.bottomBannerOnEnable = BottomBannerOnEnable.Hide;
            menu = new SceneObject("Main Window").AddComponent<BottomBannerManager>();
            menu.bottomBannerOnEnable = BottomBannerOnEnable.Show;
        });
        host.Step(2);
        Assert.NotNull(HouseBanner.Current);

        menu.SceneObject.SetActive(false); // another window of the menu opens
        host.Step(2);
        Assert.Null(HouseBanner.Current);

        menu.SceneObject.SetActive(true);
        host.Step(2);
        Assert.NotNull(HouseBanner.Current);
        // A banner owned by the menu's scene would go away with that scene.
        Assert.True(HouseBanner.Current!.SceneObject.Scene == SceneManager.PersistentScene, "the banner outlives the screen's scene");
    }

    [Fact]
    public void With_advertising_switched_off_no_banner_comes_up()
    {
        using var host = new TestHost();
        AdBridge.nativeBridge = new DesktopAdBridge(new DesktopAdSettings { enabled = true });
        host.Open(_ => new SceneObject("Ads").AddComponent<Manager>());
        // The status is set after the Manager exists and before the screen that asks for the
        // banner is opened, so the Show request below meets advertising already switched off.
        Manager.SetAdStatus(AdController.NOTHING);
        host.Open(_ => new SceneObject("Main Window").AddComponent<BottomBannerManager>().bottomBannerOnEnable = BottomBannerOnEnable.Show, "Menu");
        host.Step(2);
        Assert.Null(HouseBanner.Current);
    }

    [Fact]
    public void The_banners_cross_is_told_as_the_services_cross_takes_the_banner_down_and_opens_the_offer_in_its_place()
    {
        using var host = new TestHost();
        AdBridge.nativeBridge = new DesktopAdBridge(new DesktopAdSettings { enabled = true });
        var offer = new InterstitialWindow { id = "Offer" };
        bool opened = false;
        // The template's build action only raises the flag, so opened turns true when the offer's
        // window is really built, not merely requested.
        offer.windowTemplate = new Template("Offer", _ => opened = true);
        host.Open(_ =>
        {
            new SceneObject("Ads").AddComponent<Manager>();
            new SceneObject("Interstitials").AddComponent<InterstitialWindowController>();
            var cross = new SceneObject("BannerCross");
            // The cross has two listeners on one object: one opens the offer, the other records
            // the analytics word. The assertions at the end check both.
            cross.AddComponent<CrossClickedOffer>().interstitialWindow = offer;
            var word = cross.AddComponent<Ironwheel.Game.Analytics.CrossClickedAnalyticsKey>();
            (word.key, word.value) = ("offer_source", "banner_cross");
            new SceneObject("Main Window").AddComponent<BottomBannerManager>().bottomBannerOnEnable = BottomBannerOnEnable.Show;
        });
        host.Step(2);
        // The banner must be up by now, or this line fails on null before the click is tested.
        HouseBanner.Current!.CrossClicked();
        host.Step();

        Assert.Null(HouseBanner.Current);
        Assert.True(opened, "the offer did not open");
        Assert.Equal("banner_cross", Ironwheel.Game.Analytics.AnalyticsDictionaryExtensions.analyticsKeys["offer_source"]);
    }
}
