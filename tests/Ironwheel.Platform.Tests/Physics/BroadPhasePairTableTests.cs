using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

public class BroadPhasePairTableTests
{
    [Fact]
    public void The_pair_table_stays_small_grows_for_a_crowd_and_shrinks_back_while_contacts_keep_working()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        var crowd = new List<SceneObject>();
        t.Open(_ =>
        {
            Ground();
            for (int i = 0; i < 20; i++) Box("Slab" + i, new Vector3(0, 0.1f, i * 4f), new Vector3(6, 0.2f, 5));
            crate = Crate("Crate", new Vector3(0, 3, 8));
        });
        t.StepSeconds(0.1f);
        var world = PhysicsWorld.Existing!;
        Assert.Equal(BroadPhasePairTable.SmallSize, world.PairTableSlots);
        t.StepSeconds(2);
        // the crate came down onto the slab under it and rests there
        Assert.InRange(crate.Transform.Position.Y, 0.55f, 0.75f);

        // a tight crowd of crates makes more candidate pairs than the small table holds: it grows, nothing is lost
        for (int i = 0; i < 400; i++)
            crowd.Add(Crate("Crowd" + i, new Vector3(40 + i % 8 * 0.9f, 0.6f + i / 64 * 1.05f, i / 8 % 8 * 0.9f)).SceneObject);
        t.StepSeconds(0.1f);
        Assert.True(world.PairTableSlots > BroadPhasePairTable.SmallSize, $"{world.PairTableSlots} slots");
        t.StepSeconds(1);
        foreach (var c in crowd) Assert.True(c.Transform.Position.Y > 0.3f, $"{c.Name} sank to {c.Transform.Position.Y}");

        // the stale pairs are swept out over 128 steps, then the table is small again
        foreach (var c in crowd) SceneObject.Destroy(c);
        t.StepSeconds(3);
        Assert.True(BroadPhasePairTable.SmallSize == world.PairTableSlots, $"{world.PairTableSlots} slots, {world.PairCount} pairs");
        crate.Velocity = new Vector3(0, 4, 0);
        t.StepSeconds(2);
        Assert.InRange(crate.Transform.Position.Y, 0.55f, 0.75f);
    }
}
