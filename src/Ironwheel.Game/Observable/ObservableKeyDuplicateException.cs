namespace Ironwheel.Game.Observable;

/// <summary>A value was registered under a key that a provider already holds.</summary>
public sealed class ObservableKeyDuplicateException : ArgumentException
{
    public ObservableKeyDuplicateException(string key)
        : base($"An observable value is already registered under key \"{key}\".")
    {
        Key = key;
    }

    public string Key { get; }
}
