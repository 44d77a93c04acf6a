namespace Ironwheel.Game.Ads;

/// <summary>One start-interstitial version: its index in the configuration and the interstitial a run opens with.</summary>
public sealed class StartInterstitialData
{
    public int NumberOfVersion;
    public InterstitialData? interstitialData;
}
