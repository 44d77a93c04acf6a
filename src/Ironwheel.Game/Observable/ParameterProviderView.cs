using Ironwheel.Game.UI;

namespace Ironwheel.Game.Observable;

/// <summary>
/// A view of a provider of observable values. Given none by creation, it takes the provider on its own
/// scene object, if there is one.
/// </summary>
public class ParameterProviderView : View<IObservableProvider>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        if (model == null && GetComponent<IObservableProvider>() is { } own) SetModel(own);
    }
}
