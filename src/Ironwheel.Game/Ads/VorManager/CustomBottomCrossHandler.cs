using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>Runs its configured reactions when the standard banner's close button is pressed.</summary>
public sealed class CustomBottomCrossHandler : AbstractBottomCrossHandler
{
    public ReactionList CustomEvent = new();

    protected override void CrossButtonClicked() => CustomEvent.Invoke();
}
