using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// A float value that never exceeds another float value, its maximum, found by key in a provider. Lowering
/// the maximum pulls the value down; raising it leaves the value where it is. A write tells the typed
/// listeners first, then the untyped ones.
/// </summary>
public class FloatMaxRestrictedMonoObservableValue : MonoObservableValue<float>
{
    public CustomId maxRestrictedId;

    public MonoObservableProvider? observableProvider;

    public float value;

    [NonSerialized]
    private IObservableValue<float>? cacheRestrictedValue;

    public override event Action<float> OnChangeValue = delegate { };

    public override event Action<IObservableValue> OnChangeObservable = delegate { };

    private IObservableValue<float> maxRestrictedValue
    {
        get
        {
            if (cacheRestrictedValue != null) return cacheRestrictedValue;
            var provider = observableProvider ?? throw new ObservableReferenceMissingException(this, nameof(observableProvider));
            cacheRestrictedValue = provider.GetObservableValue<float>(maxRestrictedId.CurrentId);
            return cacheRestrictedValue;
        }
    }

    public override float Value
    {
        get => value;
        set
        {
            float max = maxRestrictedValue.Value;
            // Not-a-number on either side also falls back to the maximum.
            if (!(value <= max)) value = max;
            this.value = value;
            OnChangeValue(value);
            OnChangeObservable(this);
        }
    }

    protected override void OnCreate()
    {
        var max = maxRestrictedValue;
        max.OnChangeValue += MaxRestrictedValue_OnChangeValue;
        if (max.Value < value) Value = max.Value;
    }

    protected override void OnDestroy()
    {
        if (cacheRestrictedValue != null) cacheRestrictedValue.OnChangeValue -= MaxRestrictedValue_OnChangeValue;
    }

    private void MaxRestrictedValue_OnChangeValue(float max)
    {
        if (!(value <= max)) Value = max;
    }
}
