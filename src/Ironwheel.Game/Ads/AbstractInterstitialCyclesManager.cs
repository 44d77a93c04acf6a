using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Supplies the cycle data in session-table order: of n entries, entry k serves sessions k + 1, k + 1 + n, …
/// </summary>
public abstract class AbstractInterstitialCyclesManager : Component
{
    public abstract List<InterstitialCyclesData> GetInterstitialCycles();

    public abstract List<StartInterstitialData> GetStartInterstitialDatas();
}
