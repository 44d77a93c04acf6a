using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Announces the player's death: each change that leaves the player's hit points at or below 0 raises
/// <see cref="OnPlayerDied"/> and takes the car away from the player's input. It listens only while enabled,
/// so a robot enabled again still announces each death once.
/// </summary>
public class PlayerListener : Component
{
    static PlayerListener() => StaticState.Register(() => OnPlayerDied = delegate { });

    public static event Action OnPlayerDied = delegate { };

    public CustomId hitPointParameterId;

    [NonSerialized]
    public IObservableValue<float>? hpParameter;

    [NonSerialized]
    private bool missingPartnerTold;

    [NonSerialized]
    private Action<float>? onChange;

    protected override void OnEnable()
    {
        var provider = GetComponent<IObservableProvider>();
        if (provider == null || !provider.TryGetObservableValue(hitPointParameterId.CurrentId, out hpParameter))
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no hit points \"{hitPointParameterId.CurrentId}\" among the object's values; the player's death is not announced.");
            missingPartnerTold = true;
            return;
        }
        hpParameter.OnChangeValue += onChange ??= OnChangeValue;
    }

    protected override void OnDisable()
    {
        if (hpParameter != null && onChange != null) hpParameter.OnChangeValue -= onChange;
        hpParameter = null;
    }

    private void OnChangeValue(float value)
    {
        if (value > 0f) return;
        OnPlayerDied();
        RemovePlayerInput();
    }

    // The player's driving input hands the car its pedals and steering; without it the car gets no more input.
    private void RemovePlayerInput()
    {
        var providers = GetComponents<ICarInputProvider>();
        for (int i = 0; i < providers.Length; i++)
        {
            if (providers[i] is Component input and not AiCarController) SceneObject.Destroy(input);
        }
    }
}
