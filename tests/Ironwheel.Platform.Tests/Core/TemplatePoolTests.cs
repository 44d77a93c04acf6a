using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class TemplatePoolTests
{
    private static readonly Template Bolt = new("Bolt", root =>
    {
        root.AddComponent<Resets>();
        var glow = new SceneObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
    });

    [Fact]
    public void A_copy_released_twice_waits_once_and_is_handed_out_once()
    {
        using var t = new TestHost();
        var pool = new TemplatePool(Bolt);
        t.Open(_ => { });
        var first = pool.Take();
        PooledObject.Release(first);
        PooledObject.Release(first);
        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(1, first.GetComponent<Resets>()!.Count);

        var again = pool.Take();
        var next = pool.Take();
        Assert.Same(first, again);
        Assert.NotSame(first, next);
        Assert.Equal(2, pool.BuiltCount);
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void A_reused_copy_comes_back_active_at_its_built_pose_and_under_the_new_parent()
    {
        using var t = new TestHost();
        var pool = new TemplatePool(Bolt);
        Transform holder = null!;
        t.Open(_ => holder = new SceneObject("Holder").Transform);
        var copy = pool.Take();
        copy.Transform.Position = new Vector3(5f, 6f, 7f);
        copy.Transform.Find("Glow")!.LocalPosition = new Vector3(9f, 9f, 9f);
        PooledObject.Release(copy);
        Assert.False(copy.ActiveSelf);
        Assert.True(copy.GetComponent<PooledObject>()!.IsIdle);

        var reused = pool.Take(holder);
        Assert.Same(copy, reused);
        Assert.True(reused.ActiveSelf);
        Assert.False(reused.GetComponent<PooledObject>()!.IsIdle);
        Assert.Same(holder, reused.Transform.Parent);
        Assert.Equal(Vector3.Zero, reused.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), reused.Transform.Find("Glow")!.LocalPosition);
    }

    [Fact]
    public void Copies_destroyed_while_waiting_are_skipped_and_a_closed_pool_destroys_what_comes_back()
    {
        using var t = new TestHost();
        var pool = new TemplatePool(Bolt);
        t.Open(_ => { });
        var gone = pool.Take();
        var inPlay = pool.Take();
        PooledObject.Release(gone);
        SceneObject.Destroy(gone);
        t.Step();
        var fresh = pool.Take();
        Assert.NotSame(gone, fresh);
        Assert.Equal(3, pool.BuiltCount);

        pool.Clear();
        PooledObject.Release(inPlay);
        t.Step();
        Assert.True(inPlay.IsDestroyed);
        Assert.Equal(0, pool.IdleCount);

        // something that never came from a pool is simply destroyed
        var loose = new SceneObject("Loose");
        PooledObject.Release(loose);
        t.Step();
        Assert.True(loose.IsDestroyed);
    }

    private sealed class Resets : Component, IPooledReset
    {
        public int Count;

        public void ResetForReuse() => Count++;
    }
}
