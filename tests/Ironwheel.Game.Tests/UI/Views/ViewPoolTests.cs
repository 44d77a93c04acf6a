/*
 * Checks how ViewPool hands out, takes back, builds ahead and clears copies of a PoolView
 * template. Tests get their pool from MakePool, or set up a loose view by hand, inside a TestHost
 * of their own. The recording views write into one journal, so its exact contents show when a
 * model was set and let go.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Views;

public class ViewPoolTests
{
    private readonly Journal journal = new();

    private ViewPool MakePool()
    {
        var template = new SceneObject("widget");
        var pooled = template.AddComponent<PoolView>();
        // The recording view sits on the template's own object, so each copy brings one along that
        // still writes to this test's journal.
        pooled.view = ViewFixtures.Recording(journal, "widget", template);
        template.SetActive(false);
        return new ViewPool(pooled);
    }

    [Fact]
    public void AReleasedViewLetsGoGoesIdleAndIsHandedOutAgain()
    {
        using var host = new TestHost();
        var pool = MakePool();

        var first = pool.GetView();
        first.SetModel(new Model("a"));
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Same(pool, first.ViewPool);
        Assert.NotSame(pool.Template, first);

        first.Release();
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);

        Assert.Same(first, pool.GetView());
        // The idle view is out again, so this request has to make a new copy. Neither request adds
        // to the journal, which still ends at the unset from Release.
        Assert.NotSame(first, pool.GetView());
        Assert.Equal(new[] { "widget set a", "widget unset a" }, journal);
    }

    [Fact]
    public void AViewDestroyedWhileIdleIsSkipped()
    {
        using var host = new TestHost();
        var pool = MakePool();
        var gone = pool.GetView();
        var kept = pool.GetView();
        kept.Release();
        gone.Release();

        SceneObject.Destroy(gone.SceneObject);
        host.Step();

        // Both views were released, so the destroyed one must be passed over, and it must not be
        // counted afterwards either.
        Assert.Same(kept, pool.GetView());
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void ClearDestroysOnlyIdleViews()
    {
        using var host = new TestHost();
        var pool = MakePool();
        var idle = pool.GetView();
        var inUse = pool.GetView();
        idle.Release();

        pool.Clear();
        host.Step();
        // Released only after Clear, this view must still be taken back and handed out again.
        inUse.Release();

        Assert.True(idle.SceneObject.IsDestroyed);
        Assert.False(inUse.SceneObject.IsDestroyed);
        Assert.Same(inUse, pool.GetView());
    }

    [Fact]
    public void AViewFromNoPoolOnlyLetsGoWhenReleased()
    {
        using var host = new TestHost();
        var loose = new SceneObject("loose").AddComponent<PoolView>();
        loose.view = ViewFixtures.Recording(journal, "inner", loose.SceneObject);
        loose.SetModel(new Model("a"));

        loose.Release();

        // With no pool to go back to, the object stays switched on and only the model is unset.
        Assert.True(loose.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "inner set a", "inner unset a" }, journal);
    }

    [Fact]
    public void ViewsBuiltAheadWaitIdleUnderTheParentAndAreHandedOutBeforeAnyNewCopy()
    {
        using var host = new TestHost();
        var pool = MakePool();
        var parent = new SceneObject("overlay").Transform;

        pool.BuildAhead(2, parent);
        // The number is a target for idle views, not an addition: the second call finds two
        // waiting and builds none.
        pool.BuildAhead(2, parent);

        Assert.Equal(2, pool.IdleCount);
        var ahead = parent.Children.Select(c => c.SceneObject.GetComponent<PoolView>()).ToList();
        Assert.Equal(2, ahead.Count);
        Assert.All(ahead, v => Assert.False(v!.SceneObject.ActiveSelf));
        var first = pool.GetView();
        var second = pool.GetView();
        Assert.Contains(first, ahead);
        Assert.Contains(second, ahead);
        Assert.NotSame(first, second);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(pool.GetView(), ahead);
        Assert.Empty(journal);
    }
}
