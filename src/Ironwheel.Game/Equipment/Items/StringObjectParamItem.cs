/*
 * Builds a lookup table from the listed pairs after loading, and hands out that table, not the
 * list, as the parameter's value.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Texts of an item by id. An id listed twice keeps its first text.</summary>
public class StringObjectParamItem : ObjectParamItem
{
    public List<Pair> pairs = new();

    public Dictionary<string, string> dictionary = new();

    public override object? GetParam() => dictionary;

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        // Starting from an empty table drops texts of an earlier load and keeps them from counting
        // as duplicates.
        dictionary = new Dictionary<string, string>();
        foreach (var pair in pairs)
        {
            // With ("a", "x") followed by ("a", "y"), the text stays "x" and the second pair only
            // logs an error.
            if (!dictionary.TryAdd(pair.id, pair.value)) Log.Error("Has already key " + pair.id);
        }
    }

    [Serializable]
    public struct Pair
    {
        public string id;

        public string value;

        public Pair(string id, string value)
        {
            this.id = id;
            this.value = value;
        }
    }
}
