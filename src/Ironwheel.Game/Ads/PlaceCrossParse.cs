/*
 * Ties the inherited OnClicked to the standard banner's close event, from the first frame until
 * destruction.
 */
using Ironwheel.Game.Ads.VorManager;

namespace Ironwheel.Game.Ads;

/// <summary>A place opened by the standard banner's close button.</summary>
public sealed class PlaceCrossParse : AbstractPlaceParse
{
    /// <summary>
    /// Set only once the handler is attached, so an object destroyed before its first frame removes
    /// nothing.
    /// </summary>
    private bool subscribed;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Manager.StandardBannerCloseButtonClicked += OnClicked;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Manager.StandardBannerCloseButtonClicked -= OnClicked;
    }
}
