using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// Idle pooled views waiting to be handed out again; when none is idle the template is copied. An idle
/// view's object is inactive.
/// </summary>
[Serializable]
public class ViewPool
{
    [NonSerialized]
    private readonly Stack<PoolView> pool = new();

    public PoolView? Template;

    public ViewPool()
    {
    }

    public ViewPool(PoolView template)
    {
        Template = template;
    }

    public int IdleCount => pool.Count;

    /// <summary>An idle view, or a new copy of the template; views destroyed while idle are skipped.</summary>
    public PoolView GetView()
    {
        PoolView view;
        do
        {
            view = pool.Count > 0 ? pool.Pop() : CopyTemplate();
        }
        while (!Exists(view));
        view.SceneObject.SetActive(true);
        view.ViewPool = this;
        return view;
    }

    /// <summary>Makes idle views until <paramref name="count"/> wait under <paramref name="parent"/>, each switched on and
    /// off once, so that handing them out in the middle of a match makes nothing.</summary>
    public void BuildAhead(int count, Transform parent)
    {
        if (Template == null) return;
        while (pool.Count < count)
        {
            var view = CopyTemplate();
            view.Transform.SetParent(parent, keepWorldPosition: false);
            view.SceneObject.SetActive(true);
            view.SceneObject.SetActive(false);
            pool.Push(view);
        }
    }

    public void PushPoolView(PoolView poolView)
    {
        if (Exists(poolView)) poolView.SceneObject.SetActive(false);
        pool.Push(poolView);
    }

    /// <summary>Destroys the idle views; views handed out come back through <see cref="PushPoolView"/> as usual.</summary>
    public void Clear()
    {
        while (pool.Count > 0)
        {
            var view = pool.Pop();
            if (Exists(view)) SceneObject.Destroy(view.SceneObject);
        }
    }

    private PoolView CopyTemplate()
    {
        if (Template == null) throw new InvalidOperationException("ViewPool: no template to copy.");
        return SceneObject.Instantiate(Template);
    }

    private static bool Exists(PoolView view) => !view.IsDestroyed && view.SceneObject.IsAlive;
}
