using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>Colours its graphic by a text value used as a colour id; an unknown id leaves the colour.</summary>
public class ColorStringParameterView : SingleParameterView<string>
{
    public Graphic? graphic;

    public List<Pair> pairs = new();

    [NonSerialized]
    public Dictionary<string, Color> dictionary = new();

    [NonSerialized]
    private bool tableBuilt;

    protected override void OnCreate()
    {
        BuildTable();
        base.OnCreate();
    }

    // Built on first need, so a view fed before its creation step (inactive, or fed by a shared view made
    // earlier) already finds its colours; a copy builds its own.
    private void BuildTable()
    {
        if (tableBuilt) return;
        tableBuilt = true;
        dictionary = new Dictionary<string, Color>();
        foreach (var pair in pairs)
        {
            if (!dictionary.TryAdd(pair.id, pair.value)) Log.Error("Has already key " + pair.id);
        }
    }

    protected override void OnChangeValue(string value)
    {
        BuildTable();
        if (graphic != null && value != null && dictionary.TryGetValue(value, out var colour)) graphic.Color = colour;
    }

    [Serializable]
    public struct Pair
    {
        public string id;

        public Color value;

        public Pair(string id, Color value)
        {
            this.id = id;
            this.value = value;
        }
    }
}
