using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>A place an item can be dropped into.</summary>
public class RectSlot : Component
{
    public RectTransform? RectTransform;

    protected override void OnCreate() => RectTransform = GetComponent<RectTransform>();
}
