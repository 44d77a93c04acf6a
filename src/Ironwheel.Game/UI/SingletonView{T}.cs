using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// A view of the one shared model of type <typeparamref name="T"/>: every enabled singleton view of that
/// type shows it in its <see cref="viewToSet"/> and follows it when it is replaced. A view enabled later
/// shows the shared model at once.
/// </summary>
public abstract class SingletonView<T> : View
    where T : class
{
    private static T? singleModel;
    private static event Action<T> onSetModel = delegate { };
    private static event Action<T> onUnsetModel = delegate { };

    static SingletonView() => StaticState.Register(ResetShared);

    public View? viewToSet;

    /// <summary>The shared model, or null before one was set.</summary>
    public static T? SingleModel => singleModel;

    /// <summary>
    /// Replaces the shared model: the enabled views let go of the old one and show the new one. Null only
    /// makes them let go; the old model stays shared and views enabled afterwards show it again.
    /// </summary>
    public static void SetModel(T? model)
    {
        if (singleModel != null) onUnsetModel(singleModel);
        if (model == null) return;
        singleModel = model;
        onSetModel(model);
    }

    /// <summary>Sets the shared model when given a T or null; other objects are ignored.</summary>
    public override void SetModel(object? model)
    {
        if (model == null) SingletonView<T>.SetModel((T?)null);
        else if (model is T shared) SingletonView<T>.SetModel(shared);
    }

    protected override void OnEnable()
    {
        onSetModel += SetModelHandler;
        onUnsetModel += UnsetModelHandler;
        if (singleModel != null) SetModelHandler(singleModel);
    }

    protected override void OnDisable()
    {
        onSetModel -= SetModelHandler;
        onUnsetModel -= UnsetModelHandler;
    }

    // Destroying one of these views must not blank the others that still show the shared model, so the
    // destruction step does not go through the shared SetModel.
    protected override void OnDestroy()
    {
    }

    protected virtual void SetModelHandler(T model) => viewToSet?.SetModel(model);

    protected virtual void UnsetModelHandler(T model) => viewToSet?.SetModel(null);

    private static void ResetShared()
    {
        singleModel = null;
        onSetModel = delegate { };
        onUnsetModel = delegate { };
    }
}
