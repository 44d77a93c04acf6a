/*
 * Steps a test host in fixed 0.02 s frames and checks the particles a system holds at chosen
 * moments. Each test builds its system inside the Open callback and keeps the reference, so the
 * asserts can read live state between steps. One follows steady emission up to Stop and beyond;
 * the other fills a system by hand with Emit and moves its object.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void A_playing_system_keeps_rate_times_lifetime_particles_that_shrink_and_fade_and_stop_leaves_them_to_die()
    {
        using var t = new TestHost(delta: 0.02f);
        ParticleSystem smoke = null!;
        t.Open(_ =>
        {
            var o = new SceneObject("Smoke");
            o.Transform.Position = new Vector3(0, 1, 0);
            smoke = o.AddComponent<ParticleSystem>();
            smoke.EmissionRate = 50f;
            smoke.Lifetime = 1f;
            smoke.Speed = 2f;
            smoke.SizeOverLife = Curve.Linear(1f, 0f);
            smoke.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1, 1, 1, 0));
        });
        // Three seconds is three lifetimes, so births and deaths balance by now: 50 a second times
        // 1 s gives about 50 alive, and the range allows for frame rounding.
        t.StepSeconds(3f);
        Assert.True(smoke.IsPlaying);
        Assert.InRange(smoke.ParticleCount, 45, 51);
        Assert.Contains(smoke, ParticleSystem.Active);
        foreach (var p in smoke.Particles)
        {
            // Both curves run from 1 to 0, so a particle a quarter through its life has 0.75 of
            // the size and an alpha of 0.75.
            Assert.Equal(1f - p.LifeShare, p.Size / smoke.Size, 2);
            Assert.Equal(1f - p.LifeShare, p.Color.A, 2);
            // they leave along the object's forward axis, inside the cone
            Assert.True(Vector3.Normalize(p.Velocity).Z > MathF.Cos(21f * MathF.PI / 180f));
        }
        // Stop ends emission but removes nothing, so the system stays alive until the last
        // particle dies, within the 1 s lifetime that the next 1.1 s outlasts.
        smoke.Stop();
        Assert.True(smoke.IsAlive);
        t.StepSeconds(1.1f);
        Assert.Equal(0, smoke.ParticleCount);
        Assert.False(smoke.IsAlive);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void Bursts_come_at_once_and_local_particles_follow_their_object(ParticleSpace space, float expectedShift)
    {
        using var t = new TestHost(delta: 0.02f);
        ParticleSystem sparks = null!;
        t.Open(_ =>
        {
            sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
            sparks.PlayOnStart = false;
            // With no speed of their own, particles can shift in the world just by following the
            // object.
            sparks.Speed = 0f;
            sparks.Lifetime = 5f;
            sparks.MaxParticles = 20;
            sparks.Space = space;
        });
        // No step runs between Emit and the count: the burst is there at once, cut from 30 to
        // MaxParticles, and does not set the system playing.
        sparks.Emit(30);
        Assert.Equal(20, sparks.ParticleCount);
        Assert.False(sparks.IsPlaying);
        var before = sparks.WorldPosition(sparks.Particles[0]);
        sparks.Transform.Position = new Vector3(10, 0, 0);
        t.Step();
        var after = sparks.WorldPosition(sparks.Particles[0]);
        Assert.Equal(expectedShift, after.X - before.X, 3);
    }
}
