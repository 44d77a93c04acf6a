using System.Diagnostics.CodeAnalysis;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// A data asset holding one registry, for values shared across scenes. The registry is never stored with
/// the asset: it starts empty in every run, and a copy of the asset starts with its own empty registry.
/// </summary>
public class ScriptableParameters : DataAsset, IObservableProvider
{
    public ObservableProvider parameters = new();

    // The asset the registry was made for; a memberwise copy still points at its original.
    private ScriptableParameters owner;

    public ScriptableParameters()
    {
        owner = this;
    }

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        if (owner == this) return;
        owner = this;
        parameters = new ObservableProvider();
    }

    public IEnumerable<KeyValuePair<string, IObservableValue?>> GetEnumerable() => parameters.GetEnumerable();

    public void SetObservableValue<T>(string key, IObservableValue<T> parameter) => parameters.SetObservableValue(key, parameter);

    public void SetValue<T>(string key, T paramValue) => parameters.SetValue(key, paramValue);

    public IObservableValue<T> SetObservableValue<T>(string key) => parameters.SetObservableValue<T>(key);

    public void SetObservableValue(string key, IObservableValue? paramObj) => parameters.SetObservableValue(key, paramObj);

    public bool HasObservableValue(string key) => parameters.HasObservableValue(key);

    public IObservableValue<T> GetObservableValue<T>(string key) => parameters.GetObservableValue<T>(key);

    public IObservableValue? GetObservableValue(string key) => parameters.GetObservableValue(key);

    public bool TryGetObservableValue<T>(string key, [NotNullWhen(true)] out IObservableValue<T>? parameter) =>
        parameters.TryGetObservableValue(key, out parameter);

    public bool TryGetObservableValue(string key, out IObservableValue? obj) => parameters.TryGetObservableValue(key, out obj);

    public void DeleteObservableValue(string key) => parameters.DeleteObservableValue(key);
}
