/*
 * Keeps observable values in one ordered map from key to cell, and the scene and asset providers
 * forward their calls here. Register calls refuse a taken key, while SetValue and the key-only
 * SetObservableValue reuse the cell already there or create a plain one. Typed reads go through
 * AsTyped, which separates an empty entry from one of another element type. A key may be present
 * with a null cell, so presence alone does not promise a usable value.
 */
using System.Diagnostics.CodeAnalysis;

namespace Ironwheel.Game.Observable;

/// <summary>The plain registry of observable values; every other provider ends in one.</summary>
[Serializable]
public class ObservableProvider : IObservableProvider
{
    // Ordered, so that walking the registry follows the order of registration even after deletions.
    private readonly OrderedDictionary<string, IObservableValue?> observableValuesDict = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, IObservableValue?>> GetEnumerable() => observableValuesDict;

    /// <summary>
    /// The cast picks the untyped overload; without it the call would bind to this same generic
    /// method and recurse without end.
    /// </summary>
    public void SetObservableValue<T>(string key, IObservableValue<T> parameter) => SetObservableValue(key, (IObservableValue?)parameter);

    public void SetObservableValue(string key, IObservableValue? paramObj)
    {
        if (!observableValuesDict.TryAdd(key, paramObj)) throw new ObservableKeyDuplicateException(key);
    }

    public void SetValue<T>(string key, T paramValue)
    {
        if (observableValuesDict.TryGetValue(key, out var stored))
        {
            // An empty entry fails this test too, so writing to a key registered with null throws,
            // with "nothing" as the type found.
            if (stored is not IObservableValue<T> typed)
                throw new ObservableTypeMismatchException(key, typeof(IObservableValue<T>), stored?.GetType());
            typed.Value = paramValue;
            return;
        }
        observableValuesDict.Add(key, new ObservableValue<T>(paramValue));
    }

    public IObservableValue<T> SetObservableValue<T>(string key)
    {
        if (observableValuesDict.TryGetValue(key, out var stored)) return AsTyped<T>(key, stored);
        var created = new ObservableValue<T>();
        observableValuesDict.Add(key, created);
        return created;
    }

    public bool HasObservableValue(string key) => observableValuesDict.ContainsKey(key);

    public IObservableValue<T> GetObservableValue<T>(string key)
    {
        if (!observableValuesDict.TryGetValue(key, out var stored)) throw new ObservableKeyMissingException(key);
        return AsTyped<T>(key, stored);
    }

    public IObservableValue? GetObservableValue(string key)
    {
        if (!observableValuesDict.TryGetValue(key, out var stored)) throw new ObservableKeyMissingException(key);
        return stored;
    }

    /// <summary>
    /// The explicit type arguments select the extension method, which turns an empty or differently
    /// typed entry into false.
    /// </summary>
    public bool TryGetObservableValue<T>(string key, [NotNullWhen(true)] out IObservableValue<T>? parameter) =>
        observableValuesDict.TryGetValue<string, IObservableValue?, IObservableValue<T>>(key, out parameter);

    public bool TryGetObservableValue(string key, out IObservableValue? obj) => observableValuesDict.TryGetValue(key, out obj);

    public void DeleteObservableValue(string key) => observableValuesDict.Remove(key);

    private static IObservableValue<T> AsTyped<T>(string key, IObservableValue? stored)
    {
        // An empty entry passes through as null despite the non-null return type, so callers of
        // the typed getters can receive null.
        if (stored == null) return null!;
        if (stored is IObservableValue<T> typed) return typed;
        throw new ObservableTypeMismatchException(key, typeof(IObservableValue<T>), stored.GetType());
    }
}
