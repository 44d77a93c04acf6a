/*
 * Checks that a TemplatePool builds copies of a template, lends them out, takes them back and
 * reuses them as if freshly built. Tests open a TestHost first, then call Take and
 * PooledObject.Release, and step the host wherever time has to pass or a destruction has to show.
 * BuiltCount and IdleCount tell a reused copy from a new one. Boom carries effects that must
 * restart with each use, while Bolt is a plain copy with a child pose and a reset counter.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class TemplatePoolTests
{
    /// <summary>An explosion-like copy: a one-round burst, a flash animation, a bang on enabling, an end of its own.</summary>
    private static Template Boom() => new("Boom", root =>
    {
        // 200 particles a second for 0.05 s make about 10 in a round, below the limit of 20. The
        // last of them dies at about 0.55 s, before the copy's 1 s lifetime ends.
        var burst = new SceneObject("Burst", root.Transform).AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.05f;
        burst.EmissionRate = 200f;
        burst.Lifetime = 0.5f;
        burst.MaxParticles = 20;
        _ = new SceneObject("Flash", root.Transform);
        var controller = new AnimatorController("Boom");
        // The flash shrinks from full size to nothing in 0.2 s and then moves on to Done, so a
        // reused copy that was not rewound would be found in Done.
        controller.AddState("Flash", new AnimationClip("Flash", 0.2f).Scale("Flash", 0f, Vector3.One).Scale("Flash", 0.2f, Vector3.Zero)).NextState = "Done";
        controller.AddState("Done", new AnimationClip("Done", 0f));
        controller.DefaultState = "Flash";
        root.AddComponent<Animator>().Controller = controller;
        var bang = root.AddComponent<AudioSource>();
        // 4410 samples at 44100 a second last 0.1 s, so the sound is still playing when it is
        // checked right after a take.
        bang.Clip = AudioClip.Create("Bang", new float[4410], 1, 44100);
        bang.PlayOnEnable = true;
        root.AddComponent<PooledLifetime>().Seconds = 1f;
    });

    [Fact]
    public void Copies_built_ahead_wait_switched_off_and_silent_and_taking_that_many_builds_nothing()
    {
        using var t = new TestHost(delta: 0.02f);
        var pool = new TemplatePool(Boom());
        t.Open(_ => pool.Prewarm(3));
        t.Step();
        Assert.Equal((3, 3), (pool.BuiltCount, pool.IdleCount));
        // Waiting copies are switched off, so the search has to include inactive objects;
        // otherwise it would find none and the loop would check nothing.
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true)) Assert.False(source.IsPlaying);
        Assert.All(SceneObject.FindObjectsOfType<PooledObject>(includeInactive: true), m => Assert.True(m.IsIdle && !m.SceneObject.ActiveSelf));

        var taken = new[] { pool.Take(), pool.Take(), pool.Take() };
        Assert.Equal((3, 0), (pool.BuiltCount, pool.IdleCount));
        Assert.All(taken, o => Assert.True(o.GetComponent<AudioSource>()!.IsPlaying));
        // Prewarm counts the copies built so far, not those waiting: 3 exist, so asking for 2 adds
        // none although all are out. The next Take finds nobody waiting and builds the fourth.
        pool.Prewarm(2);
        Assert.Equal(3, pool.BuiltCount);
        pool.Take();
        Assert.Equal(4, pool.BuiltCount);
    }

    [Fact]
    public void A_reused_copy_bursts_and_flashes_again_from_the_start_and_goes_back_after_its_lifetime()
    {
        using var t = new TestHost(delta: 0.02f);
        var pool = new TemplatePool(Boom());
        t.Open(_ => pool.Prewarm(1));
        // The second round gets the copy of the first, as BuiltCount stays 1, so anything left
        // over from its earlier use would fail the same checks.
        for (int round = 0; round < 2; round++)
        {
            var boom = pool.Take();
            var animator = boom.GetComponent<Animator>()!;
            var burst = boom.GetComponentInChildren<ParticleSystem>()!;
            // Five steps of 0.02 s reach 0.1 s: halfway through the flash, after the burst has
            // finished emitting and before any particle reaches its 0.5 s.
            t.Step(5);
            Assert.Equal("Flash", animator.CurrentStateName);
            Assert.InRange(burst.ParticleCount, 9, 20);
            // This brings the round to 1.1 s, past the 1 s lifetime, so the copy must have gone
            // back without a call to Release.
            t.StepSeconds(1f);
            Assert.True(boom.GetComponent<PooledObject>()!.IsIdle, $"round {round}: not back in the pool after its lifetime");
            Assert.Equal(1, pool.BuiltCount);
        }
    }

    /// <summary>
    /// One template serves several tests, each with a pool of its own. The child's offset of 0.5 is
    /// the built pose that reuse has to restore.
    /// </summary>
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
        // The second release must change nothing: the copy waits once and its reset has run once,
        // not once per call.
        PooledObject.Release(first);
        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(1, first.GetComponent<Resets>()!.Count);

        // Had the copy been queued twice, both takes would return the same object to two users.
        // Instead the first take empties the pool and the second builds copy number two.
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
        // Both the root and its child are moved, because restoring the root alone would leave Glow
        // at 9, 9, 9.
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
        // The pose is checked relative to the new parent, so neither the old world position nor an
        // offset kept from it may remain.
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
        // The copy is destroyed while the pool still holds it, and the step lets the destruction
        // take effect. Take must pass over it and build: gone, inPlay and fresh make 3.
        SceneObject.Destroy(gone);
        t.Step();
        var fresh = pool.Take();
        Assert.NotSame(gone, fresh);
        Assert.Equal(3, pool.BuiltCount);

        pool.Clear();
        // This copy was out when the pool was cleared, so its release is the moment it gets
        // destroyed instead of waiting for reuse.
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

    /// <summary>
    /// Counts the resets a copy receives, so a test can tell one return to the pool from two.
    /// </summary>
    private sealed class Resets : Component, IPooledReset
    {
        public int Count;

        public void ResetForReuse() => Count++;
    }
}
