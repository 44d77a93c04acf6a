namespace Ironwheel.Game.Observable;

/// <summary>
/// Shows one value of the provider, found under <see cref="parameterId"/>; a missing value is registered
/// holding the default of <typeparamref name="T"/>. The view hears every write while attached and shows
/// the current value as soon as it is attached.
/// </summary>
public abstract class SingleParameterView<T> : ParameterProviderView
{
    public CustomId parameterId;

    [NonSerialized]
    private Action<T>? onChange;

    private Action<T> Handler => onChange ??= OnChangeValue;

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        var value = model.SetObservableValue<T>(parameterId.CurrentId);
        value.OnChangeValue += Handler;
        OnChangeValue(value.Value);
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        model.SetObservableValue<T>(parameterId.CurrentId).OnChangeValue -= Handler;
    }

    /// <summary>Receives each value to show.</summary>
    protected abstract void OnChangeValue(T value);
}
