/*
 * Checks the views that put item and equipment data into images, texts, colours and toggles.
 * Equipment views ask a fabric for the data belonging to a piece, while item views look up a
 * parameter of the item, in several cases by a key set on the view. Components are wired first,
 * either after opening an empty scene or inside the Open callback, then a model is set and the
 * widget is read. Much of the checking concerns missing data: no entry, no key, no fabric or a
 * null model.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class WidgetItemViewTests
{
    private sealed class Named : TestPieceName
    {
    }

    private class TestPieceName : IDataProvider<string>
    {
        public string GetData() => "Destroyer";
    }

    private static T On<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    [Fact]
    public void TheImageElementIsOnExactlyWhileTheFabricHasAnImage()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var icon = new Sprite("icon", 2, 2);
        var images = new SpriteListEquipmentFabric();
        // The list fabric uses the piece id as an index: with one entry, id 0 finds the icon and
        // id 5 finds nothing.
        images.data.Add(icon);
        var view = On<ImageEquipmentView>("icon");
        view.image = view.SceneObject.AddComponent<Image>();
        view.fabric = images;

        view.SetModel(new TestPiece(0));
        Assert.Same(icon, view.image.Sprite);
        Assert.True(view.image.Enabled);

        view.SetModel(new TestPiece(5));
        Assert.Null(view.image.Sprite);
        // The element is switched off as well as emptied, so a missing image leaves no blank
        // rectangle on screen.
        Assert.False(view.image.Enabled);
    }

    [Fact]
    public void TheNameViewShowsTheFabricsTextOrNothing()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var names = new ListEquipmentFabric<IDataProvider<string>>();
        names.data.Add(new Named());
        var view = On<StringEquipmentView>("name");
        view.text = view.SceneObject.AddComponent<Text>();
        view.fabric = names;

        view.SetModel(new TestPiece(0));
        Assert.Equal("Destroyer", view.text.Content);
        // Id 1 lies past the single entry, so the old name is replaced by an empty text and does
        // not linger.
        view.SetModel(new TestPiece(1));
        Assert.Equal("", view.text.Content);
        // The piece with id 0 has a name in the list, but without a fabric the view shows an empty
        // text and does not throw.
        view.fabric = null;
        view.SetModel(new TestPiece(0));
        Assert.Equal("", view.text.Content);
    }

    [Fact]
    public void ItemAspectViewsDrawTheirKeysAndLeaveTheTextWithoutOne()
    {
        using var host = new TestHost();
        var item = new Item();
        var descriptions = new DescriptionsParamObject();
        descriptions.descriptionModels.Add(new DescriptionParamModel { key = "short", description = "Fast" });
        item.paramItems.Add(descriptions);
        item.paramItems.Add(new PriceParamObject { price = 1250 });
        AbstractViewItemController controller = null!;
        ViewDescriptionItem keyed = null!, unkeyed = null!;
        ViewPriceItem price = null!;
        host.Open(_ =>
        {
            controller = On<AbstractViewItemController>("controller");
            keyed = On<ViewDescriptionItem>("keyed");
            keyed.descriptionKey = "short";
            unkeyed = On<ViewDescriptionItem>("unkeyed");
            price = On<ViewPriceItem>("price");
            // All three views follow one controller, so the single model assignment below reaches
            // each of them.
            foreach (var view in new AbstractViewItem[] { keyed, unkeyed, price }) view.viewItemController = controller;
            keyed.textView = keyed.SceneObject.AddComponent<Text>();
            unkeyed.textView = unkeyed.SceneObject.AddComponent<Text>();
            // This view has no descriptionKey, so it must leave its text alone; the preset words
            // would reveal either an overwrite or a clearing.
            unkeyed.textView.Content = "as set";
            price.textView = price.SceneObject.AddComponent<Text>();
        });

        // Assigned after the scene is open, because these views draw on a controller's change and
        // not when they are enabled.
        controller.ViewItemModel = new AbstractViewItemModel { item = item };

        Assert.Equal("Fast", keyed.textView!.Content);
        Assert.Equal("as set", unkeyed.textView!.Content);
        Assert.Equal("1250", price.textView!.Content);
    }

    [Fact]
    public void TheSpriteItemViewShowsTheImageOfItsKey()
    {
        using var host = new TestHost();
        SpriteItemView view = null!;
        host.Open(_ =>
        {
            view = On<SpriteItemView>("icon");
            view.image = view.SceneObject.AddComponent<Image>();
            view._key = "big";
        });
        var big = new Sprite("big", 1, 1);
        var sprites = new SpritesParamObject();
        // The sprite with the other key comes first, so the right result depends on matching the
        // key and not on taking the first entry.
        sprites.spriteModels.Add(new SpriteParamModel { key = "small", sprite = new Sprite("small", 1, 1) });
        sprites.spriteModels.Add(new SpriteParamModel { key = "big", sprite = big });
        var item = new Item();
        item.paramItems.Add(sprites);

        view.SetModel(item);
        Assert.Same(big, view.image!.Sprite);
        Assert.True(view.image.Enabled);
        view.SetModel(null);
        Assert.False(view.image.Enabled);
    }

    [Fact]
    public void ASpriteItemViewGivenItsItemWhileInactiveShowsTheImageOnceShown()
    {
        using var host = new TestHost();
        var big = new Sprite("big", 1, 1);
        var sprites = new SpritesParamObject();
        sprites.spriteModels.Add(new SpriteParamModel { key = "big", sprite = big });
        var item = new Item();
        item.paramItems.Add(sprites);
        SpriteItemView view = null!;
        host.Open(_ =>
        {
            var icon = new SceneObject("icon");
            // Switched off before the view is added, so the view receives its item before it has
            // ever been active.
            icon.SetActive(false);
            view = icon.AddComponent<SpriteItemView>();
            view.image = icon.AddComponent<Image>();
            view._key = "big";
            view.SetModel(item);
        });
        // No second SetModel follows: the view has to remember the earlier item and draw it once
        // it becomes active, for which one frame is allowed.
        view.SceneObject.SetActive(true);
        host.Step();

        Assert.Same(big, view.image!.Sprite);
        Assert.True(view.image.Enabled);
    }

    [Fact]
    public void ColourItemViewsPaintTheKeyedColourAndWhiteWhenDetached()
    {
        using var host = new TestHost();
        host.Open(_ => { });
        var colours = new ColorObjectParamItem();
        colours.pairs.Add(new ColorObjectParamItem.Pair("body", Color.Red));
        // The colour lookup is built while loading, so the pair is added before this call and the
        // item gets the returned object.
        colours = Assets.Loaded(colours);
        var item = new Item();
        item.paramItems.Add(colours);
        var view = On<ColorItemView>("paint");
        view.graphic = view.SceneObject.AddComponent<Image>();
        view.key = "body";

        view.SetModel(item);
        Assert.Equal(Color.Red, view.graphic.Color);
        view.SetModel(null);
        // White is the neutral tint for an image, so a view without an item does not keep the red
        // of the last one.
        Assert.Equal(Color.White, view.graphic.Color);
    }

    [Fact]
    public void ASelectionToggleReportsItsModelOnlyWhenOn()
    {
        using var host = new TestHost();
        SelectModelView view = null!;
        Toggle toggle = null!;
        var picked = new List<object?>();
        host.Open(_ =>
        {
            view = On<SelectModelView>("choice");
            toggle = view.SceneObject.AddComponent<Toggle>();
            view.toggle = toggle;
            view.onSelectModel.Add(picked.Add);
        });
        var robot = new object();
        // The toggle is still off, so taking a model reports nothing.
        view.SetModel(robot);
        Assert.Empty(picked);

        // Switching on reports the model and switching off stays silent, which makes one entry
        // from two changes.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal(new[] { robot }, picked);

        toggle.IsOn = true;
        // The toggle is on now, so a model change alone is reported, null included. This follows
        // the second report of the robot from the line before and gives three entries in all.
        view.SetModel(null);
        Assert.Equal(new[] { robot, robot, null }, picked);
    }
}
