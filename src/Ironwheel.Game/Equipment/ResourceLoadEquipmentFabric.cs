using System.Globalization;
using System.Text;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// Loads the object for an id from the resource folder: <see cref="path"/> with every
/// <see cref="indexString"/> replaced by the id. Each id is loaded once until <see cref="Unload"/>; an id
/// that found nothing is tried again on the next request.
/// </summary>
public class ResourceLoadEquipmentFabric : NonGenericEquipmentFabric, IEquipmentFabric<object>
{
    private readonly StringBuilder sb = new();

    public string path = "";

    public string indexString = "";

    private readonly Dictionary<int, object?> cacheDictionary = new();

    public override object? GetData(int index)
    {
        if (cacheDictionary.TryGetValue(index, out var cached) && cached != null) return cached;
        var loaded = Load(index);
        cacheDictionary[index] = loaded;
        return loaded;
    }

    public object? GetGenericData(int index) => GetData(index);

    public override void Unload() => cacheDictionary.Clear();

    private object? Load(int index)
    {
        var asset = ResourceFolder.Load<object>(PathOf(index));
        return asset != null && DataType.IsInstanceOfType(asset) ? asset : null;
    }

    internal string PathOf(int index)
    {
        sb.Clear().Append(path);
        if (indexString.Length > 0) sb.Replace(indexString, index.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
