/*
 * Checks how many particles a system holds, how they age and move, and what happens when it is
 * stopped, filled by hand, left unread or switched off. Systems are set up while the scene opens,
 * then the host is stepped by 0.02 s a frame and the particles are read. Counts are compared with
 * ranges, as births and deaths may fall on either side of a frame.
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
        t.StepSeconds(3f);
        Assert.True(smoke.IsPlaying);
        // 50 a second living 1 s settle at about 50, long before the 3 s are over.
        Assert.InRange(smoke.ParticleCount, 45, 51);
        Assert.Contains(smoke, ParticleSystem.Active);
        foreach (var p in smoke.Particles)
        {
            // Size and alpha both run straight from 1 to 0, so at a quarter of its life a particle
            // has 0.75 of each.
            Assert.Equal(1f - p.LifeShare, p.Size / smoke.Size, 2);
            Assert.Equal(1f - p.LifeShare, p.Color.A, 2);
            // they leave along the object's forward axis, inside the cone
            Assert.True(Vector3.Normalize(p.Velocity).Z > MathF.Cos(21f * MathF.PI / 180f));
        }
        // Stopping ends the emission but keeps the particles. The youngest has at most 1 s to
        // live, so 1.1 s later the system is empty and no longer alive.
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
            sparks.Speed = 0f;
            sparks.Lifetime = 5f;
            sparks.MaxParticles = 20;
            sparks.Space = space;
        });
        // The request for 30 is cut to the limit of 20, and emitting by hand does not set the
        // system playing.
        sparks.Emit(30);
        Assert.Equal(20, sparks.ParticleCount);
        Assert.False(sparks.IsPlaying);
        var before = sparks.WorldPosition(sparks.Particles[0]);
        // With a speed of 0, any shift comes from moving the object: 0 for world particles, 10 for
        // local ones. The 5 s lifetime keeps the first particle alive for the comparison.
        sparks.Transform.Position = new Vector3(10, 0, 0);
        t.Step();
        var after = sparks.WorldPosition(sparks.Particles[0]);
        Assert.Equal(expectedShift, after.X - before.X, 3);
    }
    [Fact]
    public void A_system_looked_at_once_after_a_long_stretch_shows_what_one_looked_at_every_frame_shows_and_its_time_off_is_not_simulated()
    {
        using var t = new TestHost(delta: 0.02f);
        ParticleSystem watched = null!, unwatched = null!, paused = null!;
        t.Open(_ =>
        {
            foreach (var name in new[] { "Watched", "Unwatched", "Paused" })
            {
                var system = new SceneObject(name).AddComponent<ParticleSystem>();
                system.EmissionRate = 50f;
                system.Lifetime = 1f;
                if (name == "Watched") watched = system;
                else if (name == "Unwatched") unwatched = system;
                else paused = system;
            }
            // Living 5 s, none of the roughly 10 particles born in the first second has died when
            // the system is switched off.
            paused.Lifetime = 5f;
            paused.EmissionRate = 10f;
        });
        t.Step(50);
        paused.SceneObject.SetActive(false);
        for (int i = 0; i < 200; i++)
        {
            t.Step();
            // Reading the particles each frame keeps this system up to date, while the other goes
            // unread for 200 steps and must catch up on 4 s at once.
            _ = watched.Particles;
        }
        // 4 s of 50 a second living 1 s: about 50 out, in both
        Assert.InRange(watched.ParticleCount, 45, 51);
        Assert.InRange(unwatched.ParticleCount, watched.ParticleCount - 1, watched.ParticleCount + 1);
        foreach (var p in unwatched.Particles) Assert.InRange(p.Age, 0f, 1f);
        // switched off after 1 s of 10 a second living 5 s: the 10 are still there, no older and no more
        paused.SceneObject.SetActive(true);
        Assert.InRange(paused.ParticleCount, 9, 11);
        // Had the 4 s switched off been counted, the oldest would be near 5 s instead of 1 s.
        foreach (var p in paused.Particles) Assert.InRange(p.Age, 0f, 1.01f);
    }
}
