/*
 * Supplies a multiplier applier as the bonus that MatchBonusCarrier applies to the player's robot.
 */
namespace Ironwheel.Game.Equipment.Items;

public class BonusMultiplierFloatParamItem : BonusCardParamItem
{
    public BonusMultiplierFloatParamsApplier applier = new();

    public override BonusApplier? GetBonusApplier() => applier;
}
