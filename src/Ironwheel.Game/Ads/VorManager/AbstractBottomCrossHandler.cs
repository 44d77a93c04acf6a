/*
 * Base for components that answer the standard banner's close button: it owns the subscription,
 * and subclasses supply only the reaction. A subclass overriding OnFirstFrame or OnDestroy must
 * call the base method, or the handler is not attached or not removed.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>Reacts to the close button of the standard banner.</summary>
public abstract class AbstractBottomCrossHandler : Component
{
    private bool subscribed;

    protected override void OnFirstFrame()
    {
        Manager.StandardBannerCloseButtonClicked += CrossButtonClicked;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Manager.StandardBannerCloseButtonClicked -= CrossButtonClicked;
    }

    protected abstract void CrossButtonClicked();
}
