namespace Ironwheel.Game.Equipment.Items;

/// <summary>An item parameter carrying a bonus.</summary>
public abstract class BonusCardParamItem : ObjectParamItem
{
    public override object? GetParam() => GetBonusApplier();

    public abstract BonusApplier? GetBonusApplier();
}
