using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>Colours its graphic by a text value used as a colour id; an unknown id leaves the colour.</summary>
public class ColorStringParameterView : SingleParameterView<string>
{
    public Graphic? graphic;

    public List<Pair> pairs = new();

    [NonSerialized]
    public Dictionary<string, Color> dictionary = new();

    protected override void OnCreate()
    {
        dictionary = new Dictionary<string, Color>();
        foreach (var pair in pairs)
        {
            if (!dictionary.TryAdd(pair.id, pair.value)) Log.Error("Has already key " + pair.id);
        }
        base.OnCreate();
    }

    protected override void OnChangeValue(string value)
    {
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
