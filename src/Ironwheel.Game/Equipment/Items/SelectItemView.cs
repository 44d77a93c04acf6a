/*
 * Ties a button's click to a reaction list, subscribing on creation and unsubscribing on
 * destruction.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Reports the item it shows when its button is clicked.</summary>
public class SelectItemView : View<Item>
{
    public Button? button;

    public ReactionList<Item?> onSelectItem = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (button != null) button.OnClick += Select;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Select;
        base.OnDestroy();
    }

    /// <summary>
    /// Reads the model at the moment of the click, so the reactions get the item attached then, or
    /// null if there is none.
    /// </summary>
    private void Select() => onSelectItem.Invoke(model);
}
