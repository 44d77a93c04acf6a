using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Base of the places: the configuration ("InterstitialPlaces") names, per place id, the interstitial
/// whose window the place opens. The choice is made once, on the first frame.
/// </summary>
public abstract class AbstractPlaceParse : Component
{
    public const string DEFAULT_STORAGE_CONFIG = OffersConfig.DEFAULT_STORAGE_CONFIG;
    public const string PROVIDER = OffersConfig.PROVIDER;
    public const string CONFIG = OffersConfig.CONFIG;
    public const string INTERSTITIAL_PLACES = "InterstitialPlaces";

    public string interstitialPlaceId = "";
    public Parameters? parameters;
    public InterstitialWindow? interstitialWindow;

    protected override void OnFirstFrame()
    {
        var name = OffersConfig.PlaceName(interstitialPlaceId);
        if (name != null) interstitialWindow = InterstitialContainer.Instance?.Item(name)?.interstitialWindow;
    }

    public virtual void OnClicked()
    {
        parameters?.SetParameters();
        if (interstitialWindow != null) interstitialWindow.ActivateInterstitialWindow(true);
        else Log.Error("PlaceParse: Can't parse place id from ACS. ID = " + interstitialPlaceId);
    }
}
