using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

public class TemplatePoolTests
{
    /// <summary>An explosion-like copy: a one-round burst, a flash animation, a bang on enabling, an end of its own.</summary>
    private static Template Boom() => new("Boom", root =>
    {
        var burst = new SceneObject("Burst", root.Transform).AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.05f;
        burst.EmissionRate = 200f;
        burst.Lifetime = 0.5f;
        burst.MaxParticles = 20;
        _ = new SceneObject("Flash", root.Transform);
        var controller = new AnimatorController("Boom");
        controller.AddState("Flash", new AnimationClip("Flash", 0.2f).Scale("Flash", 0f, Vector3.One).Scale("Flash", 0.2f, Vector3.Zero)).NextState = "Done";
        controller.AddState("Done", new AnimationClip("Done", 0f));
        controller.DefaultState = "Flash";
        root.AddComponent<Animator>().Controller = controller;
        var bang = root.AddComponent<AudioSource>();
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
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true)) Assert.False(source.IsPlaying);
        Assert.All(SceneObject.FindObjectsOfType<PooledObject>(includeInactive: true), m => Assert.True(m.IsIdle && !m.SceneObject.ActiveSelf));

        var taken = new[] { pool.Take(), pool.Take(), pool.Take() };
        Assert.Equal((3, 0), (pool.BuiltCount, pool.IdleCount));
        Assert.All(taken, o => Assert.True(o.GetComponent<AudioSource>()!.IsPlaying));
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
        for (int round = 0; round < 2; round++)
        {
            var boom = pool.Take();
            var animator = boom.GetComponent<Animator>()!;
            var burst = boom.GetComponentInChildren<ParticleSystem>()!;
            t.Step(5);
            Assert.Equal("Flash", animator.CurrentStateName);
            Assert.InRange(burst.ParticleCount, 9, 20);
            t.StepSeconds(1f);
            Assert.True(boom.GetComponent<PooledObject>()!.IsIdle, $"round {round}: not back in the pool after its lifetime");
            Assert.Equal(1, pool.BuiltCount);
        }
    }
}
