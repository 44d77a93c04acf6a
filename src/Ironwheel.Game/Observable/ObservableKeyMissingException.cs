namespace Ironwheel.Game.Observable;

/// <summary>A provider was asked for a key under which nothing is registered.</summary>
public sealed class ObservableKeyMissingException : KeyNotFoundException
{
    public ObservableKeyMissingException(string key)
        : base($"No observable value is registered under key \"{key}\".")
    {
        Key = key;
    }

    public string Key { get; }
}
