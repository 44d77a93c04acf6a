using System.Diagnostics.CodeAnalysis;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// The registry of a scene object: on first use it registers the observable-value components of its own
/// object under their keys, then lets the object's installer fill in defaults. Components added to the
/// object later are not picked up; values registered through the provider are.
/// </summary>
public class MonoObservableProvider : Component, IObservableProvider
{
    [NonSerialized]
    private ObservableProvider? cacheObservableProviders;

    [NonSerialized]
    private ObservableProvider? building;

    /// <summary>The registry has been built.</summary>
    public bool IsBuilt => cacheObservableProviders != null;

    private ObservableProvider observableProvider
    {
        get
        {
            if (cacheObservableProviders != null) return cacheObservableProviders;
            // A value written by the installer may look itself up here while the build runs (a capped
            // value finding its maximum); it sees the registry being built instead of starting another.
            if (building != null) return building;
            var registry = new ObservableProvider();
            building = registry;
            try
            {
                var values = GetComponents<MonoObservableValue>();
                for (int i = 0; i < values.Length; i++) registry.SetObservableValue(values[i].Key, values[i]);
                GetComponent<MonoObservableValuesInstaller>()?.Install(registry);
                cacheObservableProviders = registry;
            }
            finally
            {
                building = null;
            }
            return registry;
        }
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
