using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// One kind of interstitial window: its id (also the name of its scene instance), the template its
/// instance is made from, and whether the player's settings switched it off (kept in the preference store).
/// </summary>
public sealed class InterstitialWindow : DataAsset
{
    public const string INTERSTITIAL_STATUS_KEY = "InterstitialStatus";

    public string id = "";
    public Template? windowTemplate;

    /// <summary>Raised when the switched-off status changes.</summary>
    public event Action onChangeStatus = delegate { };

    public string Id => id;

    public Template? WindowTemplate => windowTemplate;

    public bool IsSwitchedOff
    {
        get => PrefsHelper.GetInt(INTERSTITIAL_STATUS_KEY + id) == 1;
        set
        {
            int status = value ? 1 : 0;
            if (PrefsHelper.GetInt(INTERSTITIAL_STATUS_KEY + id) == status) return;
            PrefsHelper.SetInt(INTERSTITIAL_STATUS_KEY + id, status);
            onChangeStatus();
            if (value) ActivateInterstitialWindow(false);
        }
    }

    public void ActivateInterstitialWindow(bool status) => InterstitialEventManager.ActivateInterstitialWindow(this, status);

    public override string ToString() => id;
}
