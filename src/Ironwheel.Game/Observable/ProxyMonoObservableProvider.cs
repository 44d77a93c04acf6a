/*
 * Forwards each registry operation to a provider component set in scene data, holding no values of
 * its own. Calls pass through Target, which checks the reference, and then run on that provider's
 * registry, so keys, errors and notifications are the ones it produces. The first call may also
 * make the target build its registry.
 */
using System.Diagnostics.CodeAnalysis;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// Lets child objects (weapons, views) reach the values of a provider on another object: every
/// operation goes unchanged to <see cref="monoObservableProvider"/>. Reached through the interface only.
/// </summary>
public class ProxyMonoObservableProvider : Component, IObservableProvider
{
    public MonoObservableProvider? monoObservableProvider;

    /// <summary>
    /// Evaluated on each call, so an unset reference throws at the first operation rather than at
    /// creation, and a reference assigned or swapped later takes effect at once.
    /// </summary>
    private MonoObservableProvider Target =>
        monoObservableProvider ?? throw new ObservableReferenceMissingException(this, nameof(monoObservableProvider));

    IEnumerable<KeyValuePair<string, IObservableValue?>> IObservableProvider.GetEnumerable() => Target.GetEnumerable();

    void IObservableProvider.SetObservableValue<T>(string key, IObservableValue<T> parameter) => Target.SetObservableValue(key, parameter);

    void IObservableProvider.SetValue<T>(string key, T paramValue) => Target.SetValue(key, paramValue);

    /// <summary>
    /// T appears in no argument, so it must be passed on explicitly.
    /// </summary>
    IObservableValue<T> IObservableProvider.SetObservableValue<T>(string key) => Target.SetObservableValue<T>(key);

    void IObservableProvider.SetObservableValue(string key, IObservableValue? paramObj) => Target.SetObservableValue(key, paramObj);

    bool IObservableProvider.HasObservableValue(string key) => Target.HasObservableValue(key);

    IObservableValue<T> IObservableProvider.GetObservableValue<T>(string key) => Target.GetObservableValue<T>(key);

    IObservableValue? IObservableProvider.GetObservableValue(string key) => Target.GetObservableValue(key);

    bool IObservableProvider.TryGetObservableValue<T>(string key, [NotNullWhen(true)] out IObservableValue<T>? parameter) =>
        Target.TryGetObservableValue(key, out parameter);

    bool IObservableProvider.TryGetObservableValue(string key, out IObservableValue? obj) => Target.TryGetObservableValue(key, out obj);

    void IObservableProvider.DeleteObservableValue(string key) => Target.DeleteObservableValue(key);
}
