/*
 * Ties an installer entry to its key; MonoObservableValuesInstaller walks a list of these in order
 * to write or create defaults.
 */
namespace Ironwheel.Game.Observable;

/// <summary>An installer entry under its key.</summary>
[Serializable]
public struct Pair
{
    public CustomId ParameterId;
    public ObservableValuesInstaller MonoParameterInstaller;

    public Pair(CustomId parameterId, ObservableValuesInstaller monoParameterInstaller)
    {
        ParameterId = parameterId;
        MonoParameterInstaller = monoParameterInstaller;
    }
}
