using System.Diagnostics.CodeAnalysis;

namespace Ironwheel.Game.Observable;

/// <summary>
/// A registry of observable values by key. Components find the values they read and write here by the
/// key set in scene data, never by a direct reference. Keys compare exactly (case-sensitive).
/// </summary>
public interface IObservableProvider
{
    /// <summary>The live registry in registration order; do not change it while walking it.</summary>
    IEnumerable<KeyValuePair<string, IObservableValue?>> GetEnumerable();

    /// <summary>Registers <paramref name="parameter"/>; a key already present is a duplicate-key error.</summary>
    void SetObservableValue<T>(string key, IObservableValue<T> parameter);

    /// <summary>Writes the value under <paramref name="key"/> (it notifies), or registers a new one holding it (no notification).</summary>
    void SetValue<T>(string key, T paramValue);

    /// <summary>The value under <paramref name="key"/>, registered holding the default of T when absent.</summary>
    IObservableValue<T> SetObservableValue<T>(string key);

    /// <summary>Registers an untyped value; a key already present is a duplicate-key error.</summary>
    void SetObservableValue(string key, IObservableValue? paramObj);

    bool HasObservableValue(string key);

    /// <summary>The value under <paramref name="key"/>; an absent key is a missing-key error, another type a type-mismatch error, an empty entry gives null.</summary>
    IObservableValue<T> GetObservableValue<T>(string key);

    /// <summary>The value under <paramref name="key"/>; an absent key is a missing-key error.</summary>
    IObservableValue? GetObservableValue(string key);

    /// <summary>False, without an error, for an absent key, an empty entry or another element type.</summary>
    bool TryGetObservableValue<T>(string key, [NotNullWhen(true)] out IObservableValue<T>? parameter);

    bool TryGetObservableValue(string key, out IObservableValue? obj);

    /// <summary>Forgets the key; the value itself and its listeners are left as they are.</summary>
    void DeleteObservableValue(string key);
}
