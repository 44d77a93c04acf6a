using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>The item database.</summary>
public class ItemsDataStore : DataAsset
{
    public string id = "";

    public List<Item> items = new();

    public IReadOnlyList<Item> Items => items;

    /// <summary>The first item with exactly this id; null (and "Item not found" in the log) when none has it.</summary>
    public Item? GetItemById(string id)
    {
        foreach (var item in items)
            if (item != null && string.Equals(item.id, id, StringComparison.Ordinal)) return item;
        Log.Error("Item not found");
        return null;
    }
}
