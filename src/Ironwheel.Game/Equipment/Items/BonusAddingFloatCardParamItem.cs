/*
 * Offers its applier as the item's parameter through the inherited GetParam.
 */
namespace Ironwheel.Game.Equipment.Items;

public class BonusAddingFloatCardParamItem : BonusCardParamItem
{
    public BonusAddingFloatParamsApplier applier = new();

    public override BonusApplier? GetBonusApplier() => applier;
}
