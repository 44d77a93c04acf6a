using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Holds the item its views draw and tells them when it changes.</summary>
public class AbstractViewItemController : Component
{
    public event Action onItemDataChanged = delegate { };

    public AbstractViewItemModel? viewItemModel;

    public AbstractViewItemModel? ViewItemModel
    {
        get => viewItemModel;
        set
        {
            viewItemModel = value;
            onItemDataChanged();
        }
    }

    /// <summary>Makes the views draw the current item again.</summary>
    public void RefreshView() => onItemDataChanged();
}
