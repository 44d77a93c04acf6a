namespace Ironwheel.Game.Observable;

/// <summary>
/// A typed observable value on a scene object. Subclasses keep their own value and listener lists and
/// decide what a write does.
/// </summary>
public abstract class MonoObservableValue<T> : MonoObservableValue, IObservableValue<T>
{
    public virtual void ReplaceValue(T value) => Value = value;

    public abstract T Value { get; set; }

    public abstract event Action<T> OnChangeValue;

    /// <summary>Writes the other cell's current value through this component's own setter.</summary>
    public override void ReplaceValueFromObservable(IObservableValue observable)
    {
        if (observable is not IObservableValue<T> source)
            throw new ObservableTypeMismatchException(Key, typeof(IObservableValue<T>), observable?.GetType());
        Value = source.Value;
    }
}
