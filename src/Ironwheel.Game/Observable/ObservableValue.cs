namespace Ironwheel.Game.Observable;

/// <summary>Base of the plain (not attached to a scene object) observable values.</summary>
[Serializable]
public abstract class ObservableValue : IObservableValue
{
    public abstract event Action<IObservableValue> OnChangeObservable;

    public abstract void ReplaceValueFromObservable(IObservableValue observable);
}
