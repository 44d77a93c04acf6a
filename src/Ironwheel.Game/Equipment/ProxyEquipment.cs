using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A numbered slot that holds its own clone of another piece. It keeps the original id of that piece
/// under "{key}_{id}" and lets a savable piece keep its own data under "{key}_{id}_data"; loading,
/// saving and clearing all use these two keys.
/// </summary>
public class ProxyEquipment : AbstractScriptableEquipment, ISavable
{
    public IEquipment? proxiedEquipment;

    public int id = -1;

    public ProxyEquipment()
    {
    }

    public ProxyEquipment(int id)
    {
        this.id = id;
    }

    public override int Id => id;

    public override int OriginalId => proxiedEquipment?.Equipment?.OriginalId ?? NullEquipment.NULL_ID;

    public override IEquipment? Equipment => proxiedEquipment?.Equipment;

    public override IEquipment GenericOriginalEquipment => this;

    public string IdKey(string key) => string.Concat(key, "_", id.ToString(CultureInfo.InvariantCulture));

    public string DataKey(string key) => IdKey(key) + "_data";

    public void Load(string key, IEquipmentFabric equipmentFabric)
    {
        var storedId = StoredValues.ReadInt(IdKey(key), NullEquipment.NULL_ID);
        proxiedEquipment = (equipmentFabric.GetData(storedId) as IEquipment)?.GetClone();
        if (proxiedEquipment?.Equipment is ISavable nested) nested.Load(DataKey(key), equipmentFabric);
    }

    public void Save(string key)
    {
        PreferenceStore.SetInt(IdKey(key), OriginalId);
        if (proxiedEquipment?.Equipment is ISavable nested) nested.Save(DataKey(key));
    }

    public void ClearSave(string key)
    {
        PreferenceStore.DeleteKey(IdKey(key));
        if (proxiedEquipment?.Equipment is ISavable nested) nested.ClearSave(DataKey(key));
    }
}
