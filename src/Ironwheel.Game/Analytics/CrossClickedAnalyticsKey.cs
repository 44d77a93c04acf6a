/*
 * Subscribes to the banner's close click on the first frame and, at each click, stores the key and
 * value set on this component as an analytics word.
 */
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>Sets one analytics word when the standard banner's close button is pressed.</summary>
public sealed class CrossClickedAnalyticsKey : Component
{
    public string key = "";
    public string value = "";

    /// <summary>
    /// Stays false if the object dies before its first frame, so OnDestroy removes only a handler
    /// that was added.
    /// </summary>
    private bool subscribed;

    protected override void OnFirstFrame()
    {
        Manager.StandardBannerCloseButtonClicked += SetWord;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Manager.StandardBannerCloseButtonClicked -= SetWord;
    }

    private void SetWord() => AnalyticsDictionaryExtensions.SetAnalyticsWord(key, value);
}
