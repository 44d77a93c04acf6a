using Ironwheel.Game.Ads.VorManager;

namespace Ironwheel.Game.Ads;

/// <summary>Asks the ad service for the offer when the standard banner's close button is pressed.</summary>
public sealed class CustomCrossMark : CustomAbstractMark
{
    protected override void OnEnable() => Manager.StandardBannerCloseButtonClicked += CrossClicked;

    protected override void OnDisable() => Manager.StandardBannerCloseButtonClicked -= CrossClicked;

    private void CrossClicked() => Send(OFFER_KEY);
}
