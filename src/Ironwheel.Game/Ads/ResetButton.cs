using Ironwheel.Game.UI;

namespace Ironwheel.Game.Ads;

/// <summary>Sends the interstitial cycle back to its first window.</summary>
public sealed class ResetButton : AbstractButtonView
{
    public override void OnButtonClicked() => InterstitialEventManager.ResetCycle();
}
