namespace Ironwheel.Game.Equipment.Items;

/// <summary>The item a controller's views draw.</summary>
[Serializable]
public class AbstractViewItemModel
{
    public Item? item;
}
