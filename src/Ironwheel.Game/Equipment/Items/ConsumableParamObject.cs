/*
 * Holds the flag by which ViewConsumableItem chooses its reaction.
 */
namespace Ironwheel.Game.Equipment.Items;

public class ConsumableParamObject : ObjectParamItem
{
    public bool consumable;

    public override object? GetParam() => consumable;
}
