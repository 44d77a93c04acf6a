using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

/// <summary>What a body's colliders do as the body leaves and comes back.</summary>
public class RejoinTests
{
    private static bool HitsAt(Vector3 at, Collider collider) =>
        Platform.Physics.RayCast(at + new Vector3(0, 10, 0), -Vector3.UnitY, out var h) && h.Collider == collider;

    [Theory]
    [InlineData(true, false)]   // the whole crate switched off: its box leaves with the body, no still body made for it
    [InlineData(false, true)]   // only the body switched off: the box stays, standing still where it lay
    public void A_box_stands_still_after_its_body_only_while_its_object_stays_on(bool wholeObject, bool boxStays)
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        BoxCollider box = null!;
        t.Open(_ =>
        {
            Ground();
            // as on a robot: the body on the root, its box on a part under it
            var root = new SceneObject("Crate");
            root.Transform.Position = new Vector3(0, 3, 0);
            crate = root.AddComponent<RigidBody>();
            box = new SceneObject("Shell", root.Transform).AddComponent<BoxCollider>();
        });
        t.StepSeconds(1.5f);
        var lying = crate.Transform.Position;
        Assert.Null(box.KeptStill);

        if (wholeObject) crate.SceneObject.SetActive(false);
        else crate.Enabled = false;
        t.Step();

        Assert.Equal(boxStays, HitsAt(lying, box));
        Assert.Equal(boxStays, box.KeptStill != null || box.Body != null);
    }

    [Fact]
    public void A_body_coming_back_turned_another_way_takes_its_kept_shapes_again_and_allocates_nothing()
    {
        using var t = new TestHost();
        RigidBody bolt = null!;
        t.Open(_ =>
        {
            Ground();
            bolt = Crate("Bolt", new Vector3(0, 3, 0));
        });
        var box = bolt.SceneObject.GetComponent<BoxCollider>()!;
        t.StepSeconds(0.5f);
        var shape = box.Shapes.Single();
        float angle = 0f;
        int rebuilt = 0;
        void Refire()
        {
            bolt.SceneObject.SetActive(false);
            // fired again in another direction: its pose within its own body comes out a rounding step off each time
            angle += 37.3f;
            bolt.Transform.SetPositionAndRotation(new Vector3(0, 3, 0), MathUtil.Euler(11f, angle, 23f));
            bolt.SceneObject.SetActive(true);
            t.Step(5);
            if (!ReferenceEquals(box.Shapes.Single(), shape)) rebuilt++;
        }

        for (int i = 0; i < 5; i++) Refire();
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 10; i++) Refire();
        });

        Assert.Equal(0, rebuilt);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_box_moved_within_its_body_gets_new_shapes_where_it_now_is()
    {
        using var t = new TestHost();
        RigidBody cart = null!;
        BoxCollider side = null!;
        t.Open(_ =>
        {
            Ground();
            cart = Crate("Cart", new Vector3(0, 3, 0));
            var part = new SceneObject("Side", cart.Transform);
            part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            side = part.AddComponent<BoxCollider>();
        });
        t.StepSeconds(0.5f);
        var shape = side.Shapes.Single();

        cart.SceneObject.SetActive(false);
        side.Transform.LocalPosition = new Vector3(1.01f, 0f, 0f);
        cart.SceneObject.SetActive(true);
        t.Step();

        Assert.NotSame(shape, side.Shapes.Single());
    }
}
