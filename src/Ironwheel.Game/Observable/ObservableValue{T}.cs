namespace Ironwheel.Game.Observable;

/// <summary>
/// A plain observable cell. A write stores the value, then tells the untyped listeners, then the typed
/// ones. Each event runs over its listeners as they are when that event starts, so a typed listener
/// added by an untyped one already hears the same write.
/// </summary>
[Serializable]
public class ObservableValue<T> : ObservableValue, IObservableValue<T>
{
    protected T value;

    public ObservableValue()
    {
        value = default!;
    }

    public ObservableValue(T defaultValue)
    {
        value = defaultValue;
    }

    public override event Action<IObservableValue> OnChangeObservable = delegate { };

    public event Action<T> OnChangeValue = delegate { };

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            OnChangeObservable(this);
            OnChangeValue(this.value);
        }
    }

    public void ReplaceValue(T value) => Value = value;

    /// <summary>Takes over the other cell's current value once; the two stay unlinked afterwards.</summary>
    public override void ReplaceValueFromObservable(IObservableValue observable)
    {
        if (observable is not ObservableValue<T> source)
            throw new ObservableTypeMismatchException(null, typeof(ObservableValue<T>), observable?.GetType());
        Value = source.Value;
    }

    public override string ToString() => value?.ToString() ?? "";
}
