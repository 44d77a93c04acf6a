using System.Diagnostics.CodeAnalysis;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// A piece made of observable parameters (an armour plate's armour, a weapon's damage and chances) that
/// views and appliers find by key. <see cref="installers"/> name the parameters and their defaults; every
/// loaded or cloned copy starts with fresh values holding them. Parameters are saved under the caller's
/// key immediately followed by the parameter key; floats, ints and texts are kept, other types are not.
/// Beside them the piece notes its own id (<see cref="OwnerSuffix"/>): a slot's key is shared by every piece
/// that ever sits in the slot (level 1's armour, then level 2's), and values noted for another piece, or by a
/// build that noted no owner, are not loaded into this one, which keeps its own.
/// </summary>
public class ObservableValueEquipment : ScriptableEquipment, IObservableProvider, ISavable, IResetable
{
    public List<Pair> installers = new();

    public ObservableProvider observableProvider = new();

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        // A copy shares nothing with its original: the registry is not part of the asset's data.
        observableProvider = new ObservableProvider();
        foreach (var entry in installers)
        {
            var key = entry.ParameterId.CurrentId;
            if (observableProvider.HasObservableValue(key)) observableProvider.DeleteObservableValue(key);
            observableProvider.SetObservableValue(key, entry.MonoParameterInstaller.CreateParameter());
        }
    }

    /// <summary>Puts every parameter back to its default (listeners hear it) before the piece is reused.</summary>
    public void Reset()
    {
        foreach (var entry in installers)
        {
            var key = entry.ParameterId.CurrentId;
            if (observableProvider.TryGetObservableValue(key, out var existing) && existing != null)
                entry.MonoParameterInstaller.InstallParameter(existing);
            else if (!observableProvider.HasObservableValue(key))
                observableProvider.SetObservableValue(key, entry.MonoParameterInstaller.CreateParameter());
        }
    }

    /// <summary>Appended to the caller's key for the id of the piece whose values are stored there; no parameter key holds a '#'.</summary>
    public const string OwnerSuffix = "#piece";

    public void Save(string key)
    {
        PreferenceStore.SetInt(key + OwnerSuffix, Id);
        foreach (var (name, value) in observableProvider.GetEnumerable())
        {
            var prefKey = key + name;
            switch (value)
            {
                case IObservableValue<float> f: PreferenceStore.SetFloat(prefKey, f.Value); break;
                case IObservableValue<int> i: PreferenceStore.SetInt(prefKey, i.Value); break;
                case IObservableValue<string> s: PreferenceStore.SetString(prefKey, s.Value ?? ""); break;
            }
        }
    }

    /// <summary>
    /// Writes every float, int and text parameter from the store, or its own value when none is stored or the
    /// stored values are another piece's; each one notifies.
    /// </summary>
    public void Load(string key, IEquipmentFabric equipmentFabric)
    {
        bool ours = PreferenceStore.HasKey(key + OwnerSuffix) && StoredValues.ReadInt(key + OwnerSuffix, NullEquipment.NULL_ID) == Id;
        // Listeners may change the registry while they hear the writes.
        var entries = new List<KeyValuePair<string, IObservableValue?>>(observableProvider.GetEnumerable());
        foreach (var (name, value) in entries)
        {
            var prefKey = key + name;
            switch (value)
            {
                case IObservableValue<float> f: f.Value = ours ? StoredValues.ReadFloat(prefKey, f.Value) : f.Value; break;
                case IObservableValue<int> i: i.Value = ours ? StoredValues.ReadInt(prefKey, i.Value) : i.Value; break;
                case IObservableValue<string> s: s.Value = ours ? StoredValues.ReadString(prefKey, s.Value)! : s.Value; break;
            }
        }
    }

    public void ClearSave(string key)
    {
        foreach (var (name, _) in observableProvider.GetEnumerable()) PreferenceStore.DeleteKey(key + name);
        PreferenceStore.DeleteKey(key + OwnerSuffix);
    }

    public IEnumerable<KeyValuePair<string, IObservableValue?>> GetEnumerable() => observableProvider.GetEnumerable();

    public void SetObservableValue<T>(string key, IObservableValue<T> parameter) => observableProvider.SetObservableValue(key, parameter);

    public void SetValue<T>(string key, T paramValue) => observableProvider.SetValue(key, paramValue);

    public IObservableValue<T> SetObservableValue<T>(string key) => observableProvider.SetObservableValue<T>(key);

    public void SetObservableValue(string key, IObservableValue? paramObj) => observableProvider.SetObservableValue(key, paramObj);

    public bool HasObservableValue(string key) => observableProvider.HasObservableValue(key);

    public IObservableValue<T> GetObservableValue<T>(string key) => observableProvider.GetObservableValue<T>(key);

    public IObservableValue? GetObservableValue(string key) => observableProvider.GetObservableValue(key);

    public bool TryGetObservableValue<T>(string key, [NotNullWhen(true)] out IObservableValue<T>? parameter) =>
        observableProvider.TryGetObservableValue(key, out parameter);

    public bool TryGetObservableValue(string key, out IObservableValue? obj) => observableProvider.TryGetObservableValue(key, out obj);

    public void DeleteObservableValue(string key) => observableProvider.DeleteObservableValue(key);
}
