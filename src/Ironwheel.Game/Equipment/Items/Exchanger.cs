using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// The two-way table between equipment ids and item ids. Of pairs naming an id already mapped only the
/// first counts, so both directions always agree.
/// </summary>
public class Exchanger : DataAsset
{
    public ScriptableEquipmentFabric? equipmentFabric;

    public ItemsDataStore? itemsDataStore;

    public List<Pair> pairs = new();

    private Dictionary<int, string> itemDict = new();

    private Dictionary<string, int> equipDict = new(StringComparer.Ordinal);

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        itemDict = new Dictionary<int, string>();
        equipDict = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pair in pairs)
        {
            if (itemDict.ContainsKey(pair.id) || equipDict.ContainsKey(pair.itemId)) continue;
            itemDict.Add(pair.id, pair.itemId);
            equipDict.Add(pair.itemId, pair.id);
        }
    }

    /// <summary>The item mapped from the piece's id; an unmapped id throws <see cref="KeyNotFoundException"/>.</summary>
    public Item? GetItem(IEquipment equipment) => itemsDataStore!.GetItemById(itemDict[equipment.Id]);

    /// <summary>The piece made for the item's mapped id; an unmapped id throws <see cref="KeyNotFoundException"/>.</summary>
    public IEquipment? GetEquipment(Item item) => equipmentFabric!.GetData(equipDict[item.Id]) as IEquipment;

    [Serializable]
    public struct Pair
    {
        public int id;

        public string itemId;

        public Pair(int id, string itemId)
        {
            this.id = id;
            this.itemId = itemId;
        }
    }
}
