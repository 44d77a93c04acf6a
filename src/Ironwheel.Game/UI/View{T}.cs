namespace Ironwheel.Game.UI;

/// <summary>
/// A view of models of type <typeparamref name="T"/>. A new model first makes the view let go of the old
/// one (<see cref="UnsetModelHandler"/>), then take the new one (<see cref="SetModelHandler"/>); anything that
/// is not a T leaves the view empty. Derived views call the base steps, which record and clear the model.
/// </summary>
public abstract class View<T> : View
    where T : class
{
    /// <summary>The model to show from creation on, when nobody gave one before.</summary>
    public T? cacheModel;

    [NonSerialized]
    private T? shown;

    /// <summary>The model shown now, or null.</summary>
    public T? model => shown;

    public override void SetModel(object? model)
    {
        if (shown != null) UnsetModelHandler(shown);
        if (model is T next) SetModelHandler(next);
    }

    protected virtual void SetModelHandler(T model) => shown = model;

    protected virtual void UnsetModelHandler(T model) => shown = null;

    protected override void OnCreate()
    {
        if (shown == null && cacheModel != null) SetModel(cacheModel);
    }
}
