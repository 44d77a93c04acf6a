using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

public class StillColliderSleepTests
{
    [Fact]
    public void Still_pieces_sleep_while_bodies_stay_awake_and_a_moved_piece_collides_where_it_now_stands()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        SceneObject wall = null!;
        t.Open(_ =>
        {
            Ground();
            for (int i = 0; i < 20; i++) Box("Slab" + i, new Vector3(0, 0.1f, i * 4f), new Vector3(6, 0.2f, 5));
            wall = Box("Wall", new Vector3(50, 1, 0), new Vector3(1, 2, 4));
            crate = Crate("Crate", new Vector3(0, 1, -10));
        });
        t.StepSeconds(3);
        // overlapping slabs and the ground are asleep; the crate lies still yet is awake
        Assert.Equal(1, PhysicsWorld.Existing!.AwakeCount);

        // a resting body answers a velocity at once (a sleeping one would not move)
        crate.Velocity = new Vector3(6, 0, 0);
        t.StepSeconds(0.1f);
        Assert.True(crate.Transform.Position.X > 0.3f, $"crate at {crate.Transform.Position}");

        // the sleeping wall is moved into the crate's way: it stops the crate there, not at its old place
        wall.Transform.Position = new Vector3(4, 1, -10);
        t.StepSeconds(2);
        Assert.InRange(crate.Transform.Position.X, 2f, 3.6f);
        Assert.Equal(1, PhysicsWorld.Existing!.AwakeCount);
    }
}
