using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>Switches advertising on or off as a whole, for settings screens and scene reactions.</summary>
public sealed class AdController : Component
{
    public const string ALL = "all";
    public const string NOTHING = "nothing";

    public void EnableAd() => Manager.SetAdStatus(ALL);

    public void DisableAd() => Manager.SetAdStatus(NOTHING);
}
