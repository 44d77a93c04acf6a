/*
 * Checks when item views redraw and what they hand on to the views or listeners behind them.
 * Models arrive in two ways: through a shared controller whose changes are followed by enabled
 * views, or directly through SetModel. RecordingView stands at the receiving end and remembers its
 * models, so a test can read the latest one. RecordingFabric keeps the views it makes in order,
 * which lets the randomizer test match a view to an item by index.
 */
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class ItemViewTests
{
    private sealed class RecordingFabric : ViewFabric
    {
        public readonly List<RecordingView> Made = new();

        public override View CreateView()
        {
            var view = new SceneObject("made").AddComponent<RecordingView>();
            Made.Add(view);
            // The list and the caller share the same view object, so models set later by the view
            // under test show up in Made.
            return view;
        }
    }

    private static T On<T>(string name) where T : Platform.Component, new() => new SceneObject(name).AddComponent<T>();

    private static Item Consumable(bool flag)
    {
        var item = new Item();
        item.paramItems.Add(new ConsumableParamObject { consumable = flag });
        return item;
    }

    [Fact]
    public void ItemViewsDrawOnChangesWhileEnabledButNotOnEnable()
    {
        using var host = new TestHost();
        AbstractViewItemController controller = null!;
        ViewConsumableItem view = null!;
        var fired = new List<string>();
        host.Open(_ =>
        {
            controller = On<AbstractViewItemController>("controller");
            controller.viewItemModel = new AbstractViewItemModel { item = Consumable(true) };
            view = On<ViewConsumableItem>("view");
            view.viewItemController = controller;
            view.onConsumable.Add(() => fired.Add("consumable"));
            view.onNotConsumable.Add(() => fired.Add("kept"));
        });
        // The controller already had a consumable item when the view was enabled, yet nothing
        // fired: enabling alone does not draw.
        Assert.Empty(fired);

        // Four changes give two events. The refresh reports "consumable", the new model reports
        // "kept", the item without a consumable parameter reports neither, and the last refresh
        // finds the view disabled.
        controller.RefreshView();
        controller.ViewItemModel = new AbstractViewItemModel { item = Consumable(false) };
        controller.ViewItemModel = new AbstractViewItemModel { item = new Item() };
        view.Enabled = false;
        controller.RefreshView();

        Assert.Equal(new[] { "consumable", "kept" }, fired);
    }

    [Fact]
    public void AnItemViewIsVisibleWhileItHasAnItem()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var view = On<ItemView>("item");
        var inner = On<RecordingView>("inner");
        view.view = inner;
        var item = new Item();

        view.SetModel(item);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Same(item, inner.Current);
        // Null both hides the object and is passed on to the inner view, so that view does not
        // hold on to the old item.
        view.SetModel(null);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Null(inner.Current);
    }

    [Fact]
    public void AClickReportsTheItemShown()
    {
        using var host = new TestHost();
        SelectItemView view = null!;
        Button button = null!;
        var picked = new List<Item?>();
        host.Open(_ =>
        {
            view = On<SelectItemView>("select");
            button = view.SceneObject.AddComponent<Button>();
            view.button = button;
            view.onSelectItem.Add(picked.Add);
        });
        var item = new Item { id = "gun" };
        view.SetModel(item);

        // The press itself carries no item; the view reports the model it was given last, so
        // SetModel has to come first.
        button.Press();

        Assert.Equal(new Item?[] { item }, picked);
    }

    [Fact]
    public void TheRandomizerViewReusesItsViewsEmptiesSpareOnesAndMakesMissingOnes()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var fabric = On<RecordingFabric>("fabric");
        var view = On<ItemRandomizerView>("shop");
        view.viewFabric = fabric;
        ItemRandomizer Drawn(int count)
        {
            // Built directly and not as a scene component, so the list holds just the items added
            // here and its size is exact.
            var randomizer = new ItemRandomizer();
            for (int i = 0; i < count; i++) randomizer.GeneratedItems.Add(new Item { id = "i" + i });
            return randomizer;
        }

        view.SetModel(Drawn(4));
        Assert.Equal(4, fabric.Made.Count);
        var two = Drawn(2);
        // Two items meet four views: views 0 and 1 get the items, while 2 and 3 are given null and
        // stay available.
        view.SetModel(two);
        Assert.Same(two.GeneratedItems[1], fabric.Made[1].Current);
        Assert.Null(fabric.Made[2].Current);
        Assert.Null(fabric.Made[3].Current);

        var six = Drawn(6);
        // Six items meet four views, so the four are reused and only two more are made, for six in
        // total and not ten.
        view.SetModel(six);
        Assert.Equal(6, fabric.Made.Count);
        Assert.Equal(6, view.views.Count);
        Assert.Same(six.GeneratedItems[5], fabric.Made[5].Current);
    }

    [Fact]
    public void TheCardViewShowsTheFirstCardsBonus()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var view = On<BonusCardParamItemView>("card");
        var inner = On<RecordingView>("bonus");
        view.bonusCardApplierView = inner;
        var first = new BonusAddingFloatCardParamItem();
        var item = new Item();
        // The price comes first but is no bonus card, so it is passed over; the second card is
        // ignored because only the first one found is shown.
        item.paramItems.AddRange(new ObjectParamItem[] { new PriceParamObject(), first, new BonusMultiplierFloatParamItem() });

        view.SetModel(item);
        Assert.Same(first.applier, inner.Current);
        view.SetModel(null);
        Assert.Null(inner.Current);
    }
}
