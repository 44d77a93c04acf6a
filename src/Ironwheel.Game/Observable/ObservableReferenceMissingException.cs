namespace Ironwheel.Game.Observable;

/// <summary>A component needs a provider reference that the scene data left empty.</summary>
public sealed class ObservableReferenceMissingException : InvalidOperationException
{
    public ObservableReferenceMissingException(object owner, string field)
        : base($"{owner}: the reference \"{field}\" is not set.")
    {
        Field = field;
    }

    public string Field { get; }
}
