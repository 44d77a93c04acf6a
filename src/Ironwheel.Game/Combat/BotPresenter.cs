using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>Shows a survival enemy's values (its health bar) in a view while enabled.</summary>
public class BotPresenter : Component
{
    public SurvivalBotModel? botModel;

    public View? observableProviderView;

    protected override void OnEnable() => observableProviderView?.SetModel(botModel?.ObservableProvider);

    protected override void OnDisable() => observableProviderView?.SetModel(null);
}
