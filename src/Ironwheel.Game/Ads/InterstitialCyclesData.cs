namespace Ironwheel.Game.Ads;

/// <summary>One cycle version: its index in the configuration and the interstitials it runs through in order.</summary>
public sealed class InterstitialCyclesData
{
    public int NumberOfVersion;
    public List<InterstitialData> interstitialData = new();
}
