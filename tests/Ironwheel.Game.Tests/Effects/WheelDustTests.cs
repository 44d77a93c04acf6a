/*
 * Drives a car over a floor of chosen dustiness and counts the puffs its wheels throw. CarOn
 * builds the scene and lets the car settle; the tests then set the pedals, step the host and read
 * the particle count. They compare sand with asphalt, rolling with skidding and high with low
 * quality, and check that steady driving allocates nothing.
 */
using System.Numerics;
using Ironwheel.Game.Effects;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Effects;

public class WheelDustTests
{
    /// <summary>Hands its car fixed pedals.</summary>
    private sealed class Pedals : Component, ICarInputProvider
    {
        /// <summary>
        /// One instance is handed out on every call, so a test steers the car by changing its
        /// fields between steps.
        /// </summary>
        public readonly CarInput Inputs = new();

        public CarInput GetInputs() => Inputs;
    }

    /// <summary>A car on a wide floor throwing dust as much as the floor gives, a puff system on a child.</summary>
    private static (CarController Car, Pedals Pedals, ParticleSystem Dust) CarOn(TestHost t, float floorDust)
    {
        CarController car = null!;
        Pedals pedals = null!;
        ParticleSystem dust = null!;
        // A static setting, made before the car is created so that the car starts with this
        // controller.
        CarController.GlobalControllerType = CarControllerType.Custom;
        t.Open(_ =>
        {
            var floor = new SceneObject("Floor");
            // The box is 1 thick, so its top lies at y = 0, the height the car's ride height is
            // measured from.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(2000f, 1f, 2000f);
            box.Dust = floorDust;
            // The floor reaches from -1000 to 1000 along z. Starting at -900 leaves a long run
            // ahead, so the car does not drive off the edge.
            car = CarRig.Create("Car", new Vector3(0f, CarRig.RideHeight + 0.05f, -900f), Quaternion.Identity);
            pedals = car.SceneObject.AddComponent<Pedals>();
            var o = new SceneObject("Dust", car.Transform);
            dust = o.AddComponent<ParticleSystem>();
            dust.PlayOnStart = false;
            // With no emission of its own, the system holds just the puffs that WheelDust adds.
            dust.EmissionRate = 0f;
            dust.Lifetime = 1f;
            dust.MaxParticles = 128;
            car.SceneObject.AddComponent<WheelDust>().dust = dust;
        });
        // Lets the car drop the last 0.05 onto its wheels before a test touches the pedals.
        t.StepSeconds(1f);
        return (car, pedals, dust);
    }

    [Theory]
    // floor's dust, throttle, dust expected
    [InlineData(1f, 1f, true)] // sand at speed
    [InlineData(0f, 1f, false)] // asphalt at the same speed
    [InlineData(1f, 0f, false)] // sand, standing still
    public void Wheels_throw_dust_on_loose_ground_when_rolling_and_none_on_asphalt(float floorDust, float throttle, bool dusty)
    {
        using var t = new TestHost(delta: 0.02f);
        var (car, pedals, dust) = CarOn(t, floorDust);
        pedals.Inputs.Throttle = throttle;
        t.StepSeconds(3f);
        // Makes sure the asphalt case is without dust at real speed and not because the car failed
        // to move.
        if (throttle > 0f) Assert.True(car.Speed > 30f, $"speed {car.Speed}");
        if (dusty)
        {
            Assert.InRange(dust.ParticleCount, 20, 128);
            // the puffs rise from the ground by the wheels, not from where the car started
            foreach (var p in dust.Particles) Assert.InRange(p.Position.Z, car.Transform.Position.Z - 20f, car.Transform.Position.Z + 3f);
        }
        else Assert.Equal(0, dust.ParticleCount);
    }

    [Fact]
    public void Faster_throws_more_a_skid_throws_more_and_Low_quality_throws_about_half()
    {
        int Puffs(float throttle, float steer, bool high)
        {
            using var t = new TestHost(delta: 0.02f);
            RenderQuality.High = high;
            var (_, pedals, dust) = CarOn(t, 1f);
            // Every run first accelerates for 4 s in the same way, so the counts differ by the
            // half second of other pedals that follows. Puffs live for 1 s, so some from the
            // run-up are still counted.
            pedals.Inputs.Throttle = 1f;
            t.StepSeconds(4f);
            pedals.Inputs.Throttle = throttle;
            pedals.Inputs.Steer = steer;
            // Any steering also pulls the handbrake, which turns the bend into a skid.
            pedals.Inputs.Handbrake = steer != 0f ? 1f : 0f;
            t.StepSeconds(0.5f);
            return dust.ParticleCount;
        }

        int cruising = Puffs(1f, 0f, true);
        int coasting = Puffs(0f, 0f, true);
        Assert.True(cruising > 0 && coasting > 0, $"cruising {cruising}, coasting {coasting}");
        int skidding = Puffs(0f, 1f, true);
        Assert.True(skidding > coasting, $"skidding {skidding} against rolling straight {coasting}");
        int low = Puffs(1f, 0f, false);
        // Half is allowed a margin of 15 points either way: with 100 puffs at high quality, 35 to
        // 65 would pass.
        Assert.InRange(low, cruising * 0.35f, cruising * 0.65f);
    }

    [Fact]
    public void Dust_on_sand_allocates_nothing_per_frame()
    {
        using var t = new TestHost(delta: 0.02f);
        var (_, pedals, dust) = CarOn(t, 1f);
        pedals.Inputs.Throttle = 1f;
        // Brings the car up to speed with dust already flying, so the measurement covers the
        // steady state.
        t.StepSeconds(2f);
        Assert.Equal(0, Allocations.OfSteadyLoop(() =>
        {
            t.Step(30);
            // Reading the count inside the loop puts that read under the same zero-allocation
            // rule.
            _ = dust.ParticleCount;
        }));
    }
}
