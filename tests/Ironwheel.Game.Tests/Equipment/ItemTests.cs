/*
 * Checks item lookups and tables, mostly for what happens when an id or kind occurs twice: an
 * earlier entry wins, and some tables log the repeat. Parameters are found by type, items by exact
 * id, and the exchanger maps pieces to items and back. Tables that need preparing are filled first
 * and passed through Assets.Loaded, and the test goes on with the returned object. The last test
 * checks random drawing, including from an empty list.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

public class ItemTests
{
    [Fact]
    public void AnItemAnswersTheFirstParameterOfTheAskedKind()
    {
        var cheap = new PriceParamObject { price = 5 };
        var item = new Item { id = "a" };
        // The consumable in front shows that other kinds are skipped, and the second price shows
        // that list order decides, so 5 is found and not 9.
        item.paramItems.AddRange(new ObjectParamItem[] { new ConsumableParamObject(), cheap, new PriceParamObject { price = 9 } });

        Assert.Same(cheap, item.GetObjectParamByType<PriceParamObject>());
        Assert.Equal(5, cheap.GetParam());
        Assert.Null(item.GetObjectParamByType<DescriptionsParamObject>());
    }

    [Fact]
    public void TheDatabaseFindsItemsByExactIdAndLogsAMiss()
    {
        using var host = new TestHost();
        var store = new ItemsDataStore();
        var first = new Item { id = "Gun" };
        store.items.AddRange(new[] { first, new Item { id = "Gun" } });

        Assert.Same(first, store.GetItemById("Gun"));
        // Ids are compared with case, so "gun" misses "Gun"; a miss gives null and a log entry,
        // not an exception.
        Assert.Null(store.GetItemById("gun"));
        Assert.True(host.Logged("Item not found"));
    }

    [Fact]
    public void ARepeatedIdInATableKeepsItsFirstEntryAndIsLoggedOnce()
    {
        using var host = new TestHost();
        var colours = new ColorObjectParamItem();
        colours.pairs.AddRange(new[]
        {
            new ColorObjectParamItem.Pair("red", Color.Red),
            new ColorObjectParamItem.Pair("red", Color.Blue),
            new ColorObjectParamItem.Pair("green", Color.Green),
        });
        var texts = new StringObjectParamItem();
        texts.pairs.Add(new StringObjectParamItem.Pair("name", "Gun"));
        texts.pairs.Add(new StringObjectParamItem.Pair("name", "Cannon"));

        // The lookup dictionaries are filled from the pairs during loading, so pairs have to be
        // added before this call.
        colours = Assets.Loaded(colours);
        texts = Assets.Loaded(texts);

        Assert.Equal(Color.Red, colours.dictionary["red"]);
        Assert.Equal(2, colours.dictionary.Count);
        Assert.Equal("Gun", ((Dictionary<string, string>)texts.GetParam()!)["name"]);
        Assert.Single(host.Messages, m => m == "Has already key red");
        Assert.Single(host.Messages, m => m == "Has already key name");
    }

    [Fact]
    public void TheExchangerUsesTheFirstMappingOfEachIdInBothDirections()
    {
        using var host = new TestHost();
        var store = new ItemsDataStore();
        store.items.AddRange(new[] { new Item { id = "gun" }, new Item { id = "cannon" }, new Item { id = "laser" } });
        var exchanger = new Exchanger { itemsDataStore = store, equipmentFabric = new TableFabric(new TestPiece(1), new TestPiece(2)) };
        // A pair is dropped in both directions when either of its ids is already taken. (1, gun)
        // is kept, (1, cannon) fails on 1, (2, gun) fails on gun, and (2, laser) is kept. Piece 2
        // thus answers laser, and cannon has no piece at all.
        exchanger.pairs.AddRange(new[]
        {
            new Exchanger.Pair(1, "gun"),
            new Exchanger.Pair(1, "cannon"),
            new Exchanger.Pair(2, "gun"),
            new Exchanger.Pair(2, "laser"),
        });
        exchanger = Assets.Loaded(exchanger);

        Assert.Equal("gun", exchanger.GetItem(new TestPiece(1))!.Id);
        Assert.Equal("laser", exchanger.GetItem(new TestPiece(2))!.Id);
        Assert.Equal(1, exchanger.GetEquipment(store.items[0])!.Id);
        // Unlike the item store, which returns null, the exchanger throws for an id without a
        // mapping.
        Assert.Throws<KeyNotFoundException>(() => exchanger.GetEquipment(store.items[1]));
        Assert.Throws<KeyNotFoundException>(() => exchanger.GetItem(new TestPiece(3)));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(0, 4)]
    [InlineData(2, 0)]
    public void TheRandomizerDrawsItsCountFromTheListOnCreation(int available, int count)
    {
        using var host = new TestHost();
        var items = new List<Item>();
        for (int i = 0; i < available; i++) items.Add(new Item { id = "i" + i });
        ItemRandomizer randomizer = null!;
        host.Open(_ =>
        {
            randomizer = new SceneObject("shop").AddComponent<ItemRandomizer>();
            randomizer.allItems = items;
            randomizer.generatedItemsCount = count;
        });

        // An empty source list gives no items whatever count is asked for.
        Assert.Equal(available == 0 ? 0 : count, randomizer.GeneratedItems.Count);
        Assert.All(randomizer.GeneratedItems, item => Assert.Contains(item, items));
    }
}
