using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Visible while it has an item, which it passes to its inner view.</summary>
public class ItemView : View<Item>
{
    public View? view;

    protected override void SetModelHandler(Item model)
    {
        base.SetModelHandler(model);
        SceneObject.SetActive(true);
        view?.SetModel(model);
    }

    protected override void UnsetModelHandler(Item model)
    {
        base.UnsetModelHandler(model);
        SceneObject.SetActive(false);
        view?.SetModel(null);
    }
}
