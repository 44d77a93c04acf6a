using Ironwheel.Game.UI;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Opens the window the configuration chose for its place ("InterstitialPlaces"), or its own window when
/// the configuration names none the container knows. Place buttons ignore the cooldown and the cycles.
/// </summary>
public sealed class InterstitialPlaceButton : AbstractButtonView
{
    public const string DEFAULT_STORAGE_CONFIG = OffersConfig.DEFAULT_STORAGE_CONFIG;
    public const string PROVIDER = OffersConfig.PROVIDER;
    public const string CONFIG = OffersConfig.CONFIG;
    public const string INTERSTITIAL_PLACES = "InterstitialPlaces";

    public string interstitialPlaceId = "";
    public InterstitialWindow? interstitialWindow;

    protected override void OnCreate()
    {
        base.OnCreate();
        var name = OffersConfig.PlaceName(interstitialPlaceId);
        var configured = name == null ? null : InterstitialContainer.Instance?.Item(name)?.interstitialWindow;
        if (configured != null) interstitialWindow = configured;
    }

    public override void OnButtonClicked()
    {
        if (interstitialWindow != null) InterstitialEventManager.ActivateInterstitialWindow(interstitialWindow, true);
    }
}
