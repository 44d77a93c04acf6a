/*
 * Ties the inherited OnClicked to the button on the same object, from the first frame until the
 * object is destroyed.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>A place opened by its object's button.</summary>
public sealed class PlaceButtonParse : AbstractPlaceParse
{
    public Button? btn;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        btn = GetComponent<Button>();
        // Without a button nothing is subscribed, and OnDestroy relies on the same null check.
        if (btn != null) btn.OnClick += OnClicked;
    }

    protected override void OnDestroy()
    {
        if (btn != null) btn.OnClick -= OnClicked;
    }
}
