using Ironwheel.Game.UI;

namespace Ironwheel.Game.Ads;

/// <summary>Starts the interstitial cooldown with its interstitial's interval.</summary>
public sealed class TimeButton : AbstractButtonView
{
    public InterstitialData? interstitialData;

    public override void OnButtonClicked()
    {
        if (interstitialData != null) interstitialData.AddTime();
    }
}
