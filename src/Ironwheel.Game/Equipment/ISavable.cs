namespace Ironwheel.Game.Equipment;

/// <summary>
/// Equipment that keeps what it holds in the preference store under keys starting with the caller's key.
/// </summary>
public interface ISavable
{
    void Load(string key, IEquipmentFabric equipmentFabric);

    void Save(string key);

    void ClearSave(string key);
}
