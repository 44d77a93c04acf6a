using Ironwheel.Game.UI;

namespace Ironwheel.Game.Ads;

/// <summary>Opens or closes an interstitial window directly, outside the cycles and the cooldown.</summary>
public sealed class InterstitialButton : AbstractButtonView
{
    public InterstitialWindow? interstitialWindow;
    public InterstitialAction interstitialAction;

    public override void OnButtonClicked()
    {
        if (interstitialWindow != null)
            InterstitialEventManager.ActivateInterstitialWindow(interstitialWindow, interstitialAction == InterstitialAction.Open);
    }
}
