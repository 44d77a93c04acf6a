using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The desktop stand-in for the native ad service, for demos and tests of the whole interstitial flow:
/// it has content for its full-screen events and, when the game logs one of them as an analytics event,
/// shows the game's own house advertisement and reports its appearing and closing through the same
/// message handler the native side uses; for its banner events it reports the banner ready and presents the
/// game's own bottom banner until it is dismissed. Advertising switched to "nothing" has no content.
/// </summary>
public sealed class DesktopAdBridge : INativeBridge
{
    private const string Prefix = "Call desktop ads. ";

    private readonly DesktopAdSettings settings;
    private string adStatus = AdController.ALL;

    public DesktopAdBridge(DesktopAdSettings settings) => this.settings = settings;

    public bool DebugMode { get; set; }

    public void Activate(string objectName, string handlerMethodName)
    {
        DesktopAnalyticsBridge.Install();
        DesktopAnalyticsBridge.EventLogged -= OnEventLogged;
        DesktopAnalyticsBridge.EventLogged += OnEventLogged;
        Manager.vorLogger.Log("The desktop house advertisement stands in for the ad service.");
        Debug("Activate: " + objectName + "; Handler Method Name: " + handlerMethodName);
    }

    public void SetInternalContent(string objectName, string handlerMethodName) =>
        Debug("Set Internal Content: " + objectName + "; Handler Method Name: " + handlerMethodName);

    public void PresentStandardBannerWithParameters(string parameters)
    {
        Debug("To present standard banner with parameters: " + parameters);
        if (adStatus != AdController.NOTHING) HouseBanner.Present();
    }

    public bool IsContentReadyForEventWithName(string eventName, string eventParameters)
    {
        Debug("Content ready for event with name: " + eventName + "; parameters: " + eventParameters);
        return HasContent(eventName);
    }

    public void DismissStandardBanner()
    {
        Debug("Dismiss standard banner");
        HouseBanner.Dismiss();
    }

    public bool IsRewardedVideoReadyToShow()
    {
        Debug("Rewarded video ready to show: False");
        return false;
    }

    public void SetAdStatus(string activity)
    {
        adStatus = activity ?? "";
        Debug("Set ad status: " + adStatus);
    }

    public string GetAdStatus()
    {
        Debug("Get ad status");
        return adStatus;
    }

    public void CloseInternalContent()
    {
        Debug("Closing internal content");
        HouseAdvertisement.Current?.Close();
    }

    private bool HasContent(string eventName) =>
        adStatus != AdController.NOTHING && (settings.fullscreenEvents.Contains(eventName) || settings.bannerEvents.Contains(eventName));

    private void OnEventLogged(string eventName)
    {
        if (!HasContent(eventName)) return;
        // the banner's event: its content is loaded, and the service says the banner is ready, as the native side
        // does, by a message that comes after the call (the next frame), not inside it
        if (settings.bannerEvents.Contains(eventName))
        {
            MainThreadQueue.Post(BannerReady);
            return;
        }
        if (HouseAdvertisement.Current != null) return;
        HouseAdvertisement.Show(eventName, settings.seconds);
    }

    private static void BannerReady() => Manager.onManagerHandler("standardBannerIsReady", "");

    private void Debug(string line)
    {
        if (DebugMode) Manager.vorLogger.Log(Prefix + line);
    }
}
