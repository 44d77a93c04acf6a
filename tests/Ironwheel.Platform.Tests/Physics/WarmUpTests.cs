/*
 * Checks a new physics world twice: empty, by its body list, contact buffers and a ray far below
 * the origin, and then in use, by dropping one crate onto a floor.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

/// <summary>The boxes that give a new world room for a match's contacts leave nothing behind.</summary>
public class WarmUpTests
{
    [Fact]
    public void A_new_world_holds_none_of_its_warming_boxes_and_its_first_contacts_are_the_games_own()
    {
        using var t = new TestHost();
        var world = PhysicsWorld.Current;
        // only the library's fixed null body
        Assert.Equal(1, world.JitterWorld.RigidBodies.Count);
        Assert.Equal(0, world.JitterWorld.RawData.ActiveContacts.Length + world.JitterWorld.RawData.InactiveContacts.Length);
        Assert.False(Ironwheel.Platform.Physics.RayCast(new Vector3(100f, -99000f, 100f), -Vector3.UnitY, out _, 10000f));

        t.Open(_ => Box("Floor", Vector3.Zero, new Vector3(20, 1, 20)));
        var falling = Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        falling.AddComponent<RigidBody>();
        t.Step(60);
        // The floor has no RigidBody, so only the crate counts. The floor's top is at 0.5 and the
        // crate's half height is 0.5, so it rests at about 1.
        Assert.Equal(1, world.BodyCount);
        Assert.InRange(falling.Transform.Position.Y, 0.9f, 1.1f);
    }
}
