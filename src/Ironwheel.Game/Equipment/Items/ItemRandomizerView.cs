using Ironwheel.Game.UI;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// Shows a randomizer's drawn items, one view each. Views are made by <see cref="viewFabric"/> as needed
/// and never destroyed; those beyond the drawn items are emptied.
/// </summary>
public class ItemRandomizerView : View<ItemRandomizer>
{
    public ViewFabric? viewFabric;

    public List<View> views = new();

    protected override void OnEnable()
    {
        if (model != null) Refresh(model);
    }

    protected override void SetModelHandler(ItemRandomizer model)
    {
        base.SetModelHandler(model);
        Refresh(model);
    }

    private void Refresh(ItemRandomizer randomizer)
    {
        var items = randomizer.GeneratedItems;
        int i = 0;
        for (; i < items.Count && i < views.Count; i++) views[i].SetModel(items[i]);
        for (; i < items.Count && viewFabric != null; i++)
        {
            var view = viewFabric.CreateView();
            view.SetModel(items[i]);
            views.Add(view);
        }
        for (int rest = items.Count; rest < views.Count; rest++) views[rest].SetModel(null);
    }
}
