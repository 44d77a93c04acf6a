using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;
using PhysicsQueries = Ironwheel.Platform.Physics;

namespace Ironwheel.Platform.Tests.Physics;

public class MovingRayTests
{
    private const int Cars = 8;

    [Fact]
    public void A_ray_for_layers_only_bodies_are_on_finds_the_nearest_body_and_sees_a_still_piece_moved_onto_those_layers()
    {
        using var t = new TestHost();
        RigidBody ball = null!, crate = null!;
        SceneObject gate = null!;
        t.Open(_ =>
        {
            Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
            gate = Box("Gate", new Vector3(0, 1, 2), new Vector3(4, 2, 1));
            crate = Crate("Crate", new Vector3(0, 1, 6));
            crate.SceneObject.Layer = Cars;
            var o = new SceneObject("Ball") { Layer = Cars };
            o.Transform.Position = new Vector3(0, 1, 4);
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<RigidBody>();
            ball.UseGravity = false;
            crate.UseGravity = false;
        });
        t.Step();

        // the round body first (a general shape test), through the gate and past nothing else
        Assert.True(PhysicsQueries.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f, 1 << Cars));
        Assert.Equal("Ball", hit.SceneObject.Name);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // out of reach, or the body to ignore: nothing, or the box body behind it
        Assert.False(PhysicsQueries.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 3f, 1 << Cars));
        Assert.True(PhysicsWorld.Current.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 50f, 1 << Cars, false, ball.Body, out hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        Assert.Equal(5.5f, hit.Distance, 3);

        // a still piece put on the bodies' layer is seen at once
        gate.Layer = Cars;
        Assert.True(PhysicsQueries.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 50f, 1 << Cars));
        Assert.Equal("Gate", hit.SceneObject.Name);
        Assert.Equal(1.5f, hit.Distance, 3);
    }
}
