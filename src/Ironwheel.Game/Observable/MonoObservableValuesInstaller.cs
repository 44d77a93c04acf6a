using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>The default values a provider on the same object gets when it builds its registry.</summary>
public class MonoObservableValuesInstaller : Component
{
    public List<Pair> parameterInstallers = new();

    /// <summary>
    /// In list order: a key already registered gets the entry's default written into its value; any other
    /// key gets a new value holding the default. A value of another element type stops the installation.
    /// </summary>
    public void Install(IObservableProvider observableProvider)
    {
        for (int i = 0; i < parameterInstallers.Count; i++)
        {
            var entry = parameterInstallers[i];
            var key = entry.ParameterId.CurrentId;
            if (observableProvider.TryGetObservableValue(key, out var existing))
                entry.MonoParameterInstaller.InstallParameter(existing, key);
            else
                observableProvider.SetObservableValue(key, entry.MonoParameterInstaller.CreateParameter());
        }
    }
}
