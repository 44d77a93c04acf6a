using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>The scene's drop slots, gathered once when it is created.</summary>
[ScenePartners(typeof(RectSlot), IncludeInactive = true)]
public class SlotsContainer : Component
{
    public List<RectSlot> RectSlots = new();

    protected override void OnCreate()
    {
        RectSlots.Clear();
        RectSlots.AddRange(SceneObject.FindObjectsOfType<RectSlot>(includeInactive: true));
    }
}
