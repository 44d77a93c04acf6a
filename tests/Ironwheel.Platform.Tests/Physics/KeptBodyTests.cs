using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Jitter2.Dynamics;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

/// <summary>A rigid body switched off keeps its simulated body and shapes out of the world and comes back with them.</summary>
public class KeptBodyTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Counts the collisions it enters, making nothing.</summary>
    private sealed class LandingCounter : Component
    {
        public int Enters;

        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
    }

    private static bool HitsAt(float x, Collider collider, out float top)
    {
        bool hit = Platform.Physics.RayCast(new Vector3(x, 10, 0), Down, out var h) && h.Collider == collider;
        top = hit ? h.Point.Y : float.NaN;
        return hit;
    }

    [Fact]
    public void Switched_off_and_on_again_and_again_it_falls_lands_and_is_hit_with_the_same_body_and_allocates_nothing()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        LandingCounter landings = null!;
        t.Open(_ =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(0, 3, 0));
            landings = crate.SceneObject.AddComponent<LandingCounter>();
        });
        var box = crate.SceneObject.GetComponent<BoxCollider>()!;
        var world = PhysicsWorld.Existing!;
        t.StepSeconds(1.5f);
        var body = crate.Body;
        int simulated = world.JitterWorld.RigidBodies.Count;

        int wrong = 0;
        float x = 0f;
        void Cycle()
        {
            crate.SceneObject.SetActive(false);
            t.StepSeconds(0.1f);
            // off: rays go through where it lay; its body is kept still and shapeless, out of the simulation
            if (HitsAt(x, box, out _) || world.BodyCount != 0) wrong++;
            if (crate.KeptBody != body || body!.MotionType != MotionType.Static || body.Shapes.Count != 0) wrong++;
            x = x > 0f ? -4f : 4f;
            crate.Transform.SetPositionAndRotation(new Vector3(x, 3, 0), Quaternion.Identity);
            crate.SceneObject.SetActive(true);
            int enters = landings.Enters;
            t.StepSeconds(1.5f);
            // on again at its new place: it fell, landed once on the ground and is hit from above on its top
            if (landings.Enters != enters + 1 || MathF.Abs(crate.Transform.Position.Y - 0.5f) > 0.05f) wrong++;
            if (!HitsAt(x, box, out float top) || MathF.Abs(top - 1f) > 0.05f) wrong++;
            if (crate.Body != body || world.JitterWorld.RigidBodies.Count != simulated) wrong++;
        }

        for (int i = 0; i < 3; i++) Cycle();
        Assert.Equal(0, wrong);

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 10; i++) Cycle();
        });

        Assert.Equal(0, wrong);
        Assert.Equal(0, allocated);
    }

    /// <summary>Put back in the air or on the ground, a kept body moves step for step as a body made new there.</summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(0.5f)]
    public void Switched_on_again_it_moves_step_for_step_as_a_new_body_would(float height)
    {
        using var t = new TestHost();
        RigidBody kept = null!;
        t.Open(_ =>
        {
            Ground();
            kept = Crate("Kept", new Vector3(-5, 2, 0));
        });
        t.StepSeconds(1f);
        kept.SceneObject.SetActive(false);
        t.Step(5);

        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        kept.Transform.SetPositionAndRotation(new Vector3(-5, height, 0), turn);
        kept.SceneObject.SetActive(true);
        kept.Velocity = Vector3.Zero;
        kept.AngularVelocity = Vector3.Zero;
        var fresh = Crate("Fresh", new Vector3(5, height, 0));
        fresh.Transform.Rotation = turn;
        for (int i = 0; i < 120; i++)
        {
            t.Step();
            // the two stand apart, so their contacts round a hair differently
            Assert.True(Vector3.Distance(fresh.Transform.Position - new Vector3(10, 0, 0), kept.Transform.Position) < 1e-4f,
                $"step {i}: kept at {kept.Transform.Position}, new one at {fresh.Transform.Position}");
            Assert.True(Quaternion.Dot(fresh.Transform.Rotation, kept.Transform.Rotation) > 0.999999f, $"step {i}: turned apart");
        }
    }

    [Fact]
    public void A_collider_changed_while_off_comes_back_rebuilt_and_a_body_switched_off_alone_leaves_its_collider_standing()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        t.Open(_ =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(0, 3, 0));
        });
        var box = crate.SceneObject.GetComponent<BoxCollider>()!;
        t.StepSeconds(1.5f);

        crate.SceneObject.SetActive(false);
        t.Step();
        box.Size = new Vector3(1, 2, 1);
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.SceneObject.SetActive(true);
        t.StepSeconds(1.5f);
        Assert.InRange(crate.Transform.Position.Y, 0.95f, 1.05f);
        Assert.True(HitsAt(0, box, out float top));
        Assert.InRange(top, 1.95f, 2.05f);

        // only the rigid body off: the box stays where it is as a still piece, hit by rays, and falls no more
        crate.Transform.Position = new Vector3(0, 4, 0);
        crate.Enabled = false;
        t.StepSeconds(1f);
        Assert.True(box.OwnsBody);
        Assert.Equal(4f, crate.Transform.Position.Y);
        Assert.True(HitsAt(0, box, out top));
        Assert.InRange(top, 4.95f, 5.05f);

        crate.Enabled = true;
        t.StepSeconds(1.5f);
        Assert.False(box.OwnsBody);
        Assert.InRange(crate.Transform.Position.Y, 0.95f, 1.05f);
    }
}
