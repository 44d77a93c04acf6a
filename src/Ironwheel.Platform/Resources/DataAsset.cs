namespace Ironwheel.Platform;

/// <summary>
/// A shared, read-mostly data object (a table, a wave, an equipment item). <see cref="OnAfterLoad"/>
/// runs when it is first loaded and on every clone.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    protected virtual void OnAfterLoad() { }

    internal void RunAfterLoad() => OnAfterLoad();

    /// <summary>A copy with the same field values; its after-load hook has run.</summary>
    public T Clone<T>() where T : DataAsset
    {
        var copy = (T)MemberwiseClone();
        copy.RunAfterLoad();
        return copy;
    }

    public override string ToString() => Name;
}
