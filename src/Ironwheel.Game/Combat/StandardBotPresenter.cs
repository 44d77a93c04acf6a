using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>Shows a robot's values (its health bar over its head) in a view while enabled.</summary>
public class StandardBotPresenter : Component
{
    public MonoObservableProvider? monoObservableProvider;

    public View? observableProviderView;

    protected override void OnEnable() => observableProviderView?.SetModel(monoObservableProvider);

    protected override void OnDisable() => observableProviderView?.SetModel(null);
}
