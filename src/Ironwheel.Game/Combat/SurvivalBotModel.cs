using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Prepares a survival enemy's values each time it is (re)used: every installer entry's value is put back to
/// its initial value, or created when the provider lacks it, before the robot re-arms.
/// </summary>
public class SurvivalBotModel : Component
{
    public List<Pair> installers = new();

    public MonoObservableProvider? monoObservableProvider;

    public IObservableProvider? ObservableProvider => monoObservableProvider ??= GetComponent<MonoObservableProvider>();

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        if (ObservableProvider == null || monoObservableProvider == null)
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no value provider; its values are never put back.");
            missingPartnerTold = true;
            return;
        }
        for (int i = 0; i < installers.Count; i++)
        {
            var entry = installers[i];
            var key = entry.ParameterId.CurrentId;
            if (monoObservableProvider.TryGetObservableValue(key, out var existing) && existing != null)
                entry.MonoParameterInstaller.InstallParameter(existing);
            else if (!monoObservableProvider.HasObservableValue(key))
                monoObservableProvider.SetObservableValue(key, entry.MonoParameterInstaller.CreateParameter());
        }
    }
}
