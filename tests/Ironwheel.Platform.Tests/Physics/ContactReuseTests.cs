/*
 * Drives a gravity-free shuttle between two walls, through a trigger gate, to check that each
 * contact reports its own partner and that repeated contacts stop allocating. Corridor builds the
 * scene and puts a ContactCounter on the shuttle and on the north wall. Bump makes one touch and
 * one parting, and watches the counter it is given to know when the wall was reached. One test
 * reads the last collider and point after each wall; the other compares running totals around a
 * measured loop.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Physics;

/// <summary>Contact pairs and their collision records are taken back when two colliders part and reused.</summary>
public class ContactReuseTests
{
    /// <summary>Counts its contact calls without making anything, and notes what the latest entry said.</summary>
    private sealed class ContactCounter : Component
    {
        public int Enters, Exits, TriggerEnters, TriggerExits;
        public Collider? LastOther;
        public Vector3 LastPoint;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Enters++;
            LastOther = collision.Collider;
            // The point is copied by value, so it stays readable after the collision record has
            // gone to another pair.
            LastPoint = collision.ContactPoints[0];
        }

        protected internal override void OnCollisionExit(Collision collision) => Exits++;

        protected internal override void OnTriggerEnter(Collider other) => TriggerEnters++;

        protected internal override void OnTriggerExit(Collider other) => TriggerExits++;
    }

    private static (RigidBody Shuttle, ContactCounter OnShuttle, ContactCounter OnNorth) Corridor(TestHost t)
    {
        RigidBody shuttle = null!;
        ContactCounter onShuttle = null!, onNorth = null!;
        t.Open(_ =>
        {
            onNorth = Box("North", new Vector3(0, 0, 5), new Vector3(10, 10, 1)).AddComponent<ContactCounter>();
            Box("South", new Vector3(0, 0, -5), new Vector3(10, 10, 1));
            // The gate fills z 1.75 to 2.25, north of the start, so a trip to the north wall and
            // back crosses it twice while a trip south misses it.
            Box("Gate", new Vector3(0, 0, 2), new Vector3(10, 10, 0.5f), trigger: true);
            shuttle = Crate("Shuttle", Vector3.Zero);
            shuttle.UseGravity = false;
            onShuttle = shuttle.SceneObject.AddComponent<ContactCounter>();
        });
        return (shuttle, onShuttle, onNorth);
    }

    /// <summary>Drives the shuttle at a wall until it touches it, then away for half a second.</summary>
    private static void Bump(TestHost t, RigidBody shuttle, ContactCounter counter, float towards)
    {
        int enters = counter.Enters;
        shuttle.Velocity = new Vector3(0, 0, 8f * towards);
        // The cap of 120 steps ends the loop if no contact comes; the caller's counts then fail
        // instead of the test hanging.
        for (int i = 0; i < 120 && counter.Enters == enters; i++) t.Step();
        shuttle.Velocity = new Vector3(0, 0, -8f * towards);
        // At speed 8, half a second carries the shuttle about 4 units, from the wall back to near
        // the middle, where the next bump starts.
        t.Step(30);
    }

    [Fact]
    public void A_parted_pair_tells_the_next_pair_about_its_own_collider_and_point()
    {
        using var t = new TestHost();
        var (shuttle, onShuttle, onNorth) = Corridor(t);
        Bump(t, shuttle, onShuttle, +1f);
        Assert.Equal("North", onShuttle.LastOther?.SceneObject.Name);
        Assert.InRange(onShuttle.LastPoint.Z, 4f, 5f);
        Assert.Equal((1, 1), (onShuttle.Enters, onShuttle.Exits));
        Assert.Equal("Shuttle", onNorth.LastOther?.SceneObject.Name);

        // the pair with the north wall has been taken back: the south wall's contact reuses it
        Bump(t, shuttle, onShuttle, -1f);
        Assert.Equal("South", onShuttle.LastOther?.SceneObject.Name);
        Assert.InRange(onShuttle.LastPoint.Z, -5f, -4f);
        Assert.Equal((2, 2), (onShuttle.Enters, onShuttle.Exits));
        Assert.Equal((1, 1), (onNorth.Enters, onNorth.Exits));
        Assert.Equal((2, 2), (onShuttle.TriggerEnters, onShuttle.TriggerExits));
    }

    [Fact]
    public void Contacts_and_triggers_beginning_and_ending_again_and_again_allocate_nothing()
    {
        using var t = new TestHost();
        var (shuttle, onShuttle, _) = Corridor(t);
        // These rounds run before the totals are read, so whatever the first contacts allocate
        // stays out of the measurement.
        for (int i = 0; i < 3; i++)
        {
            Bump(t, shuttle, onShuttle, +1f);
            Bump(t, shuttle, onShuttle, -1f);
        }
        int enters = onShuttle.Enters, triggers = onShuttle.TriggerEnters;

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                Bump(t, shuttle, onShuttle, +1f);
                Bump(t, shuttle, onShuttle, -1f);
            }
        });

        // three loops of twenty bumps: a warm-up and two measured
        Assert.Equal(enters + 60, onShuttle.Enters);
        Assert.Equal(onShuttle.Enters, onShuttle.Exits);
        // The north bump of each round crosses the gate out and back: 2 crossings, 10 rounds and 3
        // loops make 60.
        Assert.Equal(triggers + 60, onShuttle.TriggerEnters);
        Assert.Equal(0, allocated);
    }
}
