using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Fires one of two reactions by the item's consumable flag; an item without the flag fires neither.</summary>
public class ViewConsumableItem : AbstractViewItem
{
    public ReactionList onConsumable = new();

    public ReactionList onNotConsumable = new();

    public override void SetView()
    {
        var param = CurrentItem?.GetObjectParamByType<ConsumableParamObject>();
        if (param == null) return;
        if (param.consumable) onConsumable.Invoke();
        else onNotConsumable.Invoke();
    }
}
