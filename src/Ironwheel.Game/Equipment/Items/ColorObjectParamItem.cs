/*
 * Builds a lookup table from the listed pairs after loading; ColorItemView reads its colours from
 * that table, not from the list.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Colours of an item by id. An id listed twice keeps its first colour.</summary>
public class ColorObjectParamItem : ObjectParamItem
{
    public List<Pair> pairs = new();

    public Dictionary<string, Color> dictionary = new();

    public override object? GetParam() => dictionary;

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        // A new table each time, so loading again does not report the ids of the previous load as
        // duplicates.
        dictionary = new Dictionary<string, Color>();
        foreach (var pair in pairs)
        {
            // TryAdd leaves an existing entry alone: of ("a", red) and ("a", blue), red stays and
            // the second logs an error.
            if (!dictionary.TryAdd(pair.Id, pair.Color)) Log.Error("Has already key " + pair.Id);
        }
    }

    [Serializable]
    public struct Pair
    {
        public string Id;

        public Color Color;

        public Pair(string id, Color color)
        {
            Id = id;
            Color = color;
        }
    }
}
