/*
 * The first instance survives scene changes and listens for interstitial windows, copying the id
 * of each one that opens into the shared analytics words. Later instances do not subscribe, but
 * their two event methods still work.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>Keeps the analytics word "name" set to the interstitial window opened last.</summary>
public sealed class OfferAnalytics : Component
{
    public const string NAME_KEY = "name";

    public static bool isInited;

    /// <summary>
    /// WindowActivated is static, so each instance's delegate for it is equal. Without this flag a
    /// duplicate being destroyed would remove the first instance's subscription.
    /// </summary>
    private bool subscribed;

    static OfferAnalytics() => StaticState.Register(() => isInited = false);

    protected override void OnCreate()
    {
        if (isInited) return;
        isInited = true;
        SceneObject.DontDestroyOnLoad(SceneObject);
        InterstitialEventManager.onActivateInterstitialWindow += WindowActivated;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) InterstitialEventManager.onActivateInterstitialWindow -= WindowActivated;
    }

    private static void WindowActivated(InterstitialWindow? window, bool status)
    {
        // Closing a window leaves the word alone, so it still names the last one opened.
        if (status && window != null) AnalyticsDictionaryExtensions.SetAnalyticsWord(NAME_KEY, window.Id);
    }

    public void ShowFullscreen() => AnaliticsBridge.LogEvent("ads_show_fs");

    public void CloseFullscreen() => AnaliticsBridge.LogEvent("ads_close_fs");
}
