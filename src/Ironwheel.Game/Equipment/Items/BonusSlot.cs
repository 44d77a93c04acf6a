using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// The robot's bonus slot on the pre-match screen (beside the drop slot it is on). It holds at most one
/// card: a card dropped onto it while another sits there sends the other home.
/// </summary>
public class BonusSlot : Component
{
    [NonSerialized] private BonusCardView? card;

    /// <summary>The card on the slot, or null.</summary>
    public BonusCardView? Card => card;

    public event Action<BonusCardView?> OnCardChanged = delegate { };

    protected override void OnFrame()
    {
        BonusCardView? newest = null;
        var children = Transform;
        for (int i = children.ChildCount - 1; i >= 0 && newest == null; i--)
            newest = children.GetChild(i).SceneObject.GetComponent<BonusCardView>();
        if (newest == card) return;
        var previous = card;
        card = newest;
        if (previous != null && !previous.IsDestroyed && previous.Transform.Parent == Transform) previous.GoHome();
        if (card != null) card.Settle();
        Log.Info(card != null ? $"Bonus card '{card.item?.Id}' is on the robot's slot." : "The robot's bonus slot is empty.");
        OnCardChanged(card);
    }
}
