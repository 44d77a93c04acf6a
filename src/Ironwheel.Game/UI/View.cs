using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>A component that shows one model object and can be handed another at any time.</summary>
public abstract class View : Component
{
    /// <summary>Shows <paramref name="model"/>, letting go of the one shown before; null shows nothing.</summary>
    public abstract void SetModel(object? model);

    /// <summary>Lets go of the model now.</summary>
    public virtual void Release() => SetModel(null);

    // Every view lets go of its model when it is destroyed.
    protected override void OnDestroy() => SetModel(null);
}
