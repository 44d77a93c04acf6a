using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Reads an enemy's strength factor (the value the wave scaling raises) as what it is: its weapon strikes
/// that many times harder and every blow it takes counts for that much less.
/// </summary>
public class SurvivalStrength : Component
{
    public CustomId strengthId;

    public Weapon? weapon;

    public ArmorBot? armor;

    [NonSerialized]
    private bool missingPartnerTold;

    private IObservableValue<float>? strength;

    protected override void OnEnable()
    {
        armor ??= GetComponent<ArmorBot>();
        if (strength == null)
        {
            var provider = GetComponent<IObservableProvider>();
            if (provider == null || !provider.TryGetObservableValue(strengthId.CurrentId, out strength))
            {
                if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no strength value \"{strengthId.CurrentId}\" among the object's values; its blows and armour keep their base strength.");
                missingPartnerTold = true;
                return;
            }
            strength.OnChangeValue += Apply;
        }
        Apply(strength.Value);
    }

    protected override void OnFirstFrame()
    {
        if (strength != null) Apply(strength.Value);
    }

    protected override void OnDestroy()
    {
        if (strength != null) strength.OnChangeValue -= Apply;
    }

    private void Apply(float factor)
    {
        if (factor <= 0f) return;
        // the weapon comes with the robot's model, which may appear after the robot itself
        weapon ??= GetComponentInChildren<Weapon>();
        weapon?.SetDamageMultiplier(factor);
        if (armor != null) armor.ReceivedDamageMultiplier = 1f / factor;
    }
}
