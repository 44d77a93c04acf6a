namespace Ironwheel.Game.Observable;

/// <summary>A typed observable cell. Every write notifies, also one that leaves the value as it was.</summary>
public interface IObservableValue<T> : IObservableValue
{
    event Action<T> OnChangeValue;

    T Value { get; set; }

    /// <summary>The same as setting <see cref="Value"/>.</summary>
    void ReplaceValue(T value);
}
