using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// An observable value that lives on a scene object; the provider on the same object registers it under
/// <see cref="Key"/>.
/// </summary>
public abstract class MonoObservableValue : Component, IObservableValue
{
    public CustomId customId;

    public string Key => customId.CurrentId;

    public abstract event Action<IObservableValue> OnChangeObservable;

    public abstract void ReplaceValueFromObservable(IObservableValue observable);
}
