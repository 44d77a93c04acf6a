using Ironwheel.Game.UI;

namespace Ironwheel.Game.Observable;

/// <summary>A view of the one shared provider (the player robot's values shown on the match screen).</summary>
public class SingleObservableProviderView : SingletonView<IObservableProvider>
{
}
