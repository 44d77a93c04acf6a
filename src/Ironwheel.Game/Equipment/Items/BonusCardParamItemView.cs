using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Shows the bonus of an item's first bonus card in its inner view.</summary>
public class BonusCardParamItemView : View<Item>
{
    public View? bonusCardApplierView;

    protected override void SetModelHandler(Item model)
    {
        base.SetModelHandler(model);
        bonusCardApplierView?.SetModel(model.GetObjectParamByType<BonusCardParamItem>()?.GetBonusApplier());
    }

    protected override void UnsetModelHandler(Item model)
    {
        base.UnsetModelHandler(model);
        bonusCardApplierView?.SetModel(null);
    }
}
