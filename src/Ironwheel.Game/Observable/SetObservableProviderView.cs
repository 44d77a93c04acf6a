using Ironwheel.Game.UI;

namespace Ironwheel.Game.Observable;

/// <summary>Writes values by key into the provider it is shown; without a provider it does nothing.</summary>
public class SetObservableProviderView : View<IObservableProvider>
{
    public void SetValue<T>(string key, T value) => model?.SetValue(key, value);
}
