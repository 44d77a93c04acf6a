namespace Ironwheel.Game.UI;

/// <summary>
/// A view handed out by a <see cref="UI.ViewPool"/>: it forwards its model to the inner <see cref="view"/>
/// and goes back to its pool when released.
/// </summary>
public class PoolView : View
{
    /// <summary>The pool that handed this view out; null for a view that came from no pool.</summary>
    [NonSerialized]
    public ViewPool? ViewPool;

    public View? view;

    public override void SetModel(object? model) => view?.SetModel(model);

    public override void Release()
    {
        SetModel(null);
        ViewPool?.PushPoolView(this);
    }
}
