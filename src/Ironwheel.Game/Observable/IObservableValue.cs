namespace Ironwheel.Game.Observable;

/// <summary>A cell that tells its listeners each time it is written, whatever its element type.</summary>
public interface IObservableValue
{
    event Action<IObservableValue> OnChangeObservable;

    /// <summary>Copies the current value of another cell of the same element type into this one.</summary>
    void ReplaceValueFromObservable(IObservableValue observable);
}
