/*
 * Subscribes on the first frame and stays subscribed until destruction, so disabling the component
 * in between does not stop the close button from opening the window.
 */
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Opens its interstitial window when the standard banner's close button is pressed.</summary>
public sealed class CrossClickedOffer : Component
{
    public InterstitialWindow? interstitialWindow;

    private bool subscribed;

    protected override void OnFirstFrame()
    {
        Manager.StandardBannerCloseButtonClicked += CrossClicked;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The flag is still false when the object is destroyed before its first frame.
        if (subscribed) Manager.StandardBannerCloseButtonClicked -= CrossClicked;
    }

    private void CrossClicked() => interstitialWindow?.ActivateInterstitialWindow(true);
}
