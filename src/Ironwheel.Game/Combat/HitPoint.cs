using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Hit points kept between 0 and a maximum that lives in the provider on the same object. Every write is
/// announced, also one that changes nothing: first with the value, then with itself as hit points, then
/// with itself as this component.
/// </summary>
public class HitPoint : MonoObservableValue<float>, IHitPoint
{
    public float hitPointValue;

    public CustomId maxHitPointId;

    [NonSerialized]
    public IObservableValue<float>? cacheValue;

    [NonSerialized]
    private bool reportedMissingMaximum;

    public override event Action<float> OnChangeValue = delegate { };

    public event Action<IHitPoint> OnChangeIHitPoint = delegate { };

    public event Action<HitPoint> OnChangeHitPoint = delegate { };

    public override event Action<IObservableValue> OnChangeObservable = delegate { };

    event Action<IHitPoint> IHitPoint.OnChangeHitPoint
    {
        add => OnChangeIHitPoint += value;
        remove => OnChangeIHitPoint -= value;
    }

    public override float Value
    {
        get => hitPointValue;
        set
        {
            var max = Maximum;
            float clamped = value < 0f ? 0f : value;
            if (max != null && !(clamped <= max.Value)) clamped = max.Value;
            hitPointValue = clamped;
            OnChangeValue(hitPointValue);
            OnChangeIHitPoint(this);
            OnChangeHitPoint(this);
            OnChangeObservable(this);
        }
    }

    /// <summary>The maximum in the provider on this object; 0 when there is none.</summary>
    public float MaxHitPointValue
    {
        get => Maximum?.Value ?? 0f;
        set
        {
            if (Maximum is { } max) max.Value = value;
        }
    }

    private IObservableValue<float>? Maximum
    {
        get
        {
            if (cacheValue != null) return cacheValue;
            var provider = GetComponent<IObservableProvider>();
            if (provider != null && provider.TryGetObservableValue<float>(maxHitPointId.CurrentId, out var found))
            {
                cacheValue = found;
                return found;
            }
            if (!reportedMissingMaximum)
                Log.Error($"HitPoint on '{Name}': no maximum \"{maxHitPointId.CurrentId}\" in the object's values; hit points are not capped.");
            reportedMissingMaximum = true;
            return null;
        }
    }
}
