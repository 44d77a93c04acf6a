using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// A steady wear of a float value of its object (a burning robot, the proving ground's test dummy): every
/// <see cref="interval"/> seconds of match time it takes <see cref="amount"/> off, and once the value is
/// spent it refills it to the value under <see cref="refillParameterId"/>.
/// </summary>
public class HitPointDrain : Component
{
    public CustomId parameterId;
    public CustomId refillParameterId;
    public float amount = 10f;
    public float interval = 2f;

    [NonSerialized] private float elapsed;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < interval) return;
        elapsed -= interval;
        var provider = GetComponent<IObservableProvider>();
        if (provider == null || !provider.TryGetObservableValue<float>(parameterId.CurrentId, out var value))
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no value \"{parameterId.CurrentId}\" among the object's values; nothing wears down.");
            missingPartnerTold = true;
            return;
        }
        float next = value.Value - amount;
        if (next <= 0f && provider.TryGetObservableValue<float>(refillParameterId.CurrentId, out var refill)) next = refill.Value;
        value.Value = next;
    }
}
