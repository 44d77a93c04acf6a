/*
 * Holds the gold price BuyBonusCardButton charges and ViewPriceItem shows.
 */
namespace Ironwheel.Game.Equipment.Items;

public class PriceParamObject : ObjectParamItem
{
    public int price;

    public override object? GetParam() => price;
}
