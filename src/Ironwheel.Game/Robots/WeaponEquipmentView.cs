using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// A weapon piece feeding its weapon: while shown, each damage value the piece has drives the matching setter
/// of <see cref="weapon"/>, in the order damage, additional damage, multiplier, critical chance, extermination
/// chance (each setter works the total out by its own rule, so the order matters). Taking the piece off
/// puts the weapon back to its own base damage with no modifiers.
/// </summary>
public class WeaponEquipmentView : View<IObservableProvider>
{
    public Weapon? weapon;

    public CustomId damageId;

    public CustomId additionalDamageId;

    public CustomId multiplierDamageId;

    public CustomId critChangeId;

    public CustomId exterminationChanceId;

    [NonSerialized]
    private Action<float>? setDamage, setAdditional, setMultiplier, setCrit, setExtermination;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        weapon ??= GetComponent<Weapon>();
        if (weapon == null)
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no weapon set or on the object; the piece's damage drives nothing.");
            missingPartnerTold = true;
            return;
        }
        Bind(model, damageId, setDamage ??= weapon.SetDamage);
        Bind(model, additionalDamageId, setAdditional ??= weapon.SetAdditionalDamage);
        Bind(model, multiplierDamageId, setMultiplier ??= weapon.SetDamageMultiplier);
        Bind(model, critChangeId, setCrit ??= weapon.SetDamageCritChance);
        Bind(model, exterminationChanceId, setExtermination ??= weapon.SetExtermintationCritChance);
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        if (weapon == null) return;
        if (Unbind(model, damageId, setDamage)) weapon.SetDamage(weapon.damage);
        if (Unbind(model, additionalDamageId, setAdditional)) weapon.SetAdditionalDamage(0f);
        if (Unbind(model, multiplierDamageId, setMultiplier)) weapon.SetDamageMultiplier(1f);
        if (Unbind(model, critChangeId, setCrit)) weapon.SetDamageCritChance(0f);
        if (Unbind(model, exterminationChanceId, setExtermination)) weapon.SetExtermintationCritChance(0f);
    }

    private static void Bind(IObservableProvider model, CustomId id, Action<float> setter)
    {
        if (!model.TryGetObservableValue<float>(id.CurrentId, out var value)) return;
        value.OnChangeValue += setter;
        setter(value.Value);
    }

    private static bool Unbind(IObservableProvider model, CustomId id, Action<float>? setter)
    {
        if (!model.TryGetObservableValue<float>(id.CurrentId, out var value)) return false;
        if (setter != null) value.OnChangeValue -= setter;
        return true;
    }
}
