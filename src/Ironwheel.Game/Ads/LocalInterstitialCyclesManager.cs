namespace Ironwheel.Game.Ads;

/// <summary>Cycle data set in the scene, for builds and tests that do without the configuration.</summary>
public sealed class LocalInterstitialCyclesManager : AbstractInterstitialCyclesManager
{
    public List<StartInterstitialData> startInterstitialData = new();
    public List<InterstitialCyclesData> interstitialCyclesData = new();

    public override List<InterstitialCyclesData> GetInterstitialCycles() => interstitialCyclesData;

    public override List<StartInterstitialData> GetStartInterstitialDatas() => startInterstitialData;
}
