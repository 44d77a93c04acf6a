using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// Draws one aspect of its controller's item at each change of the item while enabled. Enabling alone
/// draws nothing: the next change or refresh does.
/// </summary>
public abstract class AbstractViewItem : Component
{
    public AbstractViewItemController? viewItemController;

    protected Item? CurrentItem => viewItemController?.ViewItemModel?.item;

    protected override void OnEnable()
    {
        if (viewItemController != null) viewItemController.onItemDataChanged += SetView;
    }

    protected override void OnDisable()
    {
        if (viewItemController != null) viewItemController.onItemDataChanged -= SetView;
    }

    public abstract void SetView();
}
