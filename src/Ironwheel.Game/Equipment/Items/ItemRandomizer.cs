/*
 * Makes its draw on creation and keeps the result in one list, which BonusCardPrize grants and
 * ItemRandomizerView shows.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Draws <see cref="generatedItemsCount"/> items from <see cref="allItems"/>, repeats allowed.</summary>
public class ItemRandomizer : Component
{
    public List<Item> allItems = new();

    public int generatedItemsCount;

    public List<Item> GeneratedItems = new();

    protected override void OnCreate() => Randomize();

    public void Randomize()
    {
        // Emptied before the check below, so a redraw replaces the old items and an empty pool
        // leaves no items.
        GeneratedItems.Clear();
        if (allItems.Count == 0) return;
        // Draws do not depend on each other: three draws from two items must repeat one.
        for (int i = 0; i < generatedItemsCount; i++) GeneratedItems.Add(allItems[GameRandom.Range(0, allItems.Count)]);
    }
}
