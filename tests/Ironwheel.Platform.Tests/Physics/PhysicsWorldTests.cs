/*
 * Checks the physics world through small scenes: falling and resting, ray casts and overlaps,
 * contact and trigger calls, body settings, layers, time scale and copying. A test builds its
 * pieces inside or just after Open, steps the host so the simulation runs, then reads transforms,
 * query results or recorded calls. Expected numbers follow from the geometry of the pieces, so
 * changing a size or position in a scene means working out its asserts again. The helpers in
 * PhysicsFixtures supply the ground, boxes, crates and contact recorders.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;
using PhysicsQueries = Ironwheel.Platform.Physics;

namespace Ironwheel.Platform.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// The ground's top is at y 0 and the crate's half height is 0.5, so it should settle near y
    /// 0.5. The low speed shows that it rests there and is not just passing.
    /// </summary>
    [Fact]
    public void A_crate_falls_onto_the_ground_and_rests_on_it()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        t.Open(_ =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(0, 3, 0));
        });
        t.StepSeconds(3);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(0, -1, true, "Wall")]        // everything
    [InlineData(0, 1 << 0, true, "Wall")]    // the wall's own layer
    [InlineData(0, 1 << 8, false, null)]     // another layer only
    [InlineData(2, -1, false, null)]         // layer 2 is never hit, even by an all-layers mask
    [InlineData(2, 1 << 2, false, null)]     // not even when asked for by name
    public void Ray_casts_follow_the_layer_mask_and_never_hit_layer_2(int wallLayer, int mask, bool hits, string? hitName)
    {
        using var t = new TestHost();
        t.Open(_ => Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1), wallLayer));
        t.Step();
        bool found = PhysicsQueries.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f, mask);
        Assert.Equal(hits, found);
        // On a miss there is no hit to describe, so the remaining checks apply to hits alone.
        if (!hits) return;
        Assert.Equal(hitName, hit.SceneObject.Name);
        // The wall is 1 thick and centred at z 10, so its near face is at 10 - 0.5 = 9.5 and faces
        // back at the ray with normal z -1.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, 9.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Ray_casts_stop_at_their_distance_and_all_hits_come_nearest_first()
    {
        using var t = new TestHost();
        t.Open(_ =>
        {
            // Far is made before Near, so a list in creation order would fail the nearest-first
            // check.
            Box("Far", new Vector3(0, 1, 20), new Vector3(4, 2, 1));
            Box("Near", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
            Box("Hidden", new Vector3(0, 1, 15), new Vector3(4, 2, 1), layer: 2);
            Box("Volume", new Vector3(0, 1, 5), new Vector3(4, 2, 1), trigger: true);
        });
        t.Step();
        // Near's face at 9.5 is just past the reach of 9. Volume's face at 4.5 is within it, but
        // triggers are passed over unless asked for.
        Assert.False(PhysicsQueries.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 9f));
        var hits = new List<RaycastHit>();
        PhysicsQueries.RayCastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 100f);
        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.SceneObject.Name));
        // The same list goes in again and comes back without the earlier hits, so a call replaces
        // the contents and does not append. Hidden, on layer 2, stays out of both results.
        PhysicsQueries.RayCastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 100f, hitTriggers: true);
        Assert.Equal(new[] { "Volume", "Near", "Far" }, hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Ray_casts_meet_turned_boxes_and_boxes_carried_off_centre_by_a_body_on_their_faces()
    {
        using var t = new TestHost();
        t.Open(_ =>
        {
            var turned = Box("Turned", new Vector3(0, 1, 10), new Vector3(2, 2, 2));
            turned.Transform.Rotation = MathUtil.Euler(0, 30, 0);
            var carrier = new SceneObject("Carrier");
            carrier.Transform.Position = new Vector3(20, 1, 0);
            carrier.AddComponent<RigidBody>().UseGravity = false;
            // The box sits on a child 5 ahead of the body's origin, so its shape has to be placed
            // relative to the body and not at its centre.
            var part = new SceneObject("Part", carrier.Transform);
            part.Transform.LocalPosition = new Vector3(0, 0, 5);
            part.AddComponent<BoxCollider>();
        });
        t.Step();
        Assert.True(PhysicsQueries.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f));
        // The ray runs through the box's axis. The half size of 1, met at 30 degrees, puts the
        // face 1 / cos 30 = 1.155 before the centre, so the distance is about 8.845; the normal is
        // (-sin 30, 0, -cos 30).
        Assert.Equal(10f - 1f / MathF.Cos(MathF.PI / 6f), hit.Distance, 3);
        Assert.Equal(-0.5f, hit.Normal.X, 3);
        Assert.Equal(-0.866f, hit.Normal.Z, 3);
        Assert.True(PhysicsQueries.RayCast(new Vector3(20, 1, 0), Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Part", hit.SceneObject.Name);
        // The default box is 1 deep, so its near face is at 5 - 0.5. The ray starts at the
        // carrier's own origin, where there is no collider to meet.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Sphere_overlap_finds_the_colliders_it_touches()
    {
        using var t = new TestHost();
        t.Open(_ =>
        {
            Box("Touched", new Vector3(2, 0, 0), Vector3.One);
            Box("Apart", new Vector3(6, 0, 0), Vector3.One);
            Box("OtherLayer", new Vector3(-2, 0, 0), Vector3.One, layer: 9);
        });
        t.Step();
        var found = new List<Collider>();
        // Touched reaches in to x 1.5, inside the radius of 2, while Apart begins at 5.5.
        // OtherLayer is as near as Touched on the other side, so the mask without bit 9 is what
        // keeps it out.
        PhysicsQueries.OverlapSphere(Vector3.Zero, 2f, found, ~(1 << 9));
        Assert.Equal(new[] { "Touched" }, found.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_and_the_exit_on_leaving()
    {
        using var t = new TestHost();
        RigidBody mover = null!;
        ContactRecorder onVolume = null!, onMover = null!;
        t.Open(_ =>
        {
            var volume = Box("Finish", new Vector3(0, 0, 10), new Vector3(6, 6, 2), trigger: true);
            onVolume = volume.AddComponent<ContactRecorder>();
            mover = Crate("Car", Vector3.Zero);
            mover.UseGravity = false;
            onMover = mover.SceneObject.AddComponent<ContactRecorder>();
        });
        // through the volume, back out, and in once more
        mover.Velocity = new Vector3(0, 0, 10);
        // The volume spans z 9 to 11, so the unit crate overlaps it with its centre between 8.5
        // and 11.5. Two seconds at speed 10 carry it right through to about z 20.
        t.StepSeconds(2f);
        mover.Velocity = new Vector3(0, 0, -10);
        // One second back brings it to about z 10, in the middle of the volume. It is halted
        // there, so the second entry has no exit after it.
        t.StepSeconds(1.0f);
        mover.Velocity = Vector3.Zero;
        t.StepSeconds(0.5f);
        Assert.Equal(new[] { "trigger enter Car", "trigger exit Car", "trigger enter Car" }, onVolume.Calls);
        Assert.Equal(new[] { "trigger enter Finish", "trigger exit Finish", "trigger enter Finish" }, onMover.Calls);
        Assert.InRange(mover.Transform.Position.Z, 9f, 11f);
    }

    [Fact]
    public void Collisions_tell_both_sides_with_contact_point_and_relative_velocity()
    {
        using var t = new TestHost();
        RigidBody ball = null!;
        ContactRecorder onWall = null!, onBall = null!;
        t.Open(_ =>
        {
            var wall = Box("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
            onWall = wall.AddComponent<ContactRecorder>();
            ball = Crate("Ball", Vector3.Zero);
            ball.UseGravity = false;
            onBall = ball.SceneObject.AddComponent<ContactRecorder>();
        });
        ball.Velocity = new Vector3(0, 0, 8);
        // Stops at the first call the wall gets, or after 120 steps, so the record is read right
        // after the impact.
        t.StepUntil(() => onWall.Calls.Count > 0, 120);
        Assert.Equal("enter Ball", onWall.Calls[0]);
        Assert.Equal("enter Wall", onBall.Calls[0]);
        var seenByWall = onWall.LastCollision!;
        Assert.InRange(seenByWall.ContactPoints[0].Z, 4f, 5f);
        // Seen from the wall, the relative velocity points along the ball's travel, positive z.
        // The bound of 5 leaves room below the launch speed of 8.
        Assert.True(seenByWall.RelativeVelocity.Z > 5f, $"relative velocity {seenByWall.RelativeVelocity}");
        Assert.Equal(1, onWall.Calls.Count(c => c.StartsWith("enter")));
    }

    [Fact]
    public void A_body_whose_collider_sits_on_a_child_hears_about_its_contacts_on_both_objects()
    {
        using var t = new TestHost();
        ContactRecorder onBody = null!, onPart = null!;
        RigidBody body = null!;
        t.Open(_ =>
        {
            Box("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
            var robot = new SceneObject("Robot");
            body = robot.AddComponent<RigidBody>();
            body.UseGravity = false;
            onBody = robot.AddComponent<ContactRecorder>();
            var bumper = Box("Bumper", Vector3.Zero, Vector3.One);
            // The robot has no collider of its own; parenting the bumper under it makes the
            // bumper's box part of the robot's body, so one contact must reach both objects.
            bumper.Transform.SetParent(robot.Transform);
            onPart = bumper.AddComponent<ContactRecorder>();
        });
        body.Velocity = new Vector3(0, 0, 6);
        t.StepSeconds(1.5f);
        // FirstOrDefault gives null for an empty list, so a missing call fails the comparison
        // instead of throwing.
        Assert.Equal("enter Wall", onBody.Calls.FirstOrDefault());
        Assert.Equal("enter Wall", onPart.Calls.FirstOrDefault());
    }

    [Theory]
    [InlineData(FrozenAxes.Rotation, false)]
    [InlineData(FrozenAxes.None, true)]
    public void Frozen_rotation_keeps_a_struck_body_from_turning(FrozenAxes frozen, bool turns)
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        t.Open(_ =>
        {
            crate = Crate("Crate", new Vector3(0, 5, 0));
            crate.UseGravity = false;
            crate.FrozenAxes = frozen;
        });
        t.Step();
        // The impulse acts half a unit to the side of the centre, so it both pushes along z and
        // twists. Freezing rotation must cancel the twist and keep the push.
        crate.AddForceAtPosition(new Vector3(0, 0, 50), crate.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        t.StepSeconds(1f);
        // The dot product of two rotations is the cosine of half the angle between them, and its
        // sign carries no meaning, hence Abs. No turn gives 0; the 0.01 threshold is passed at
        // about 16 degrees.
        float turned = 1f - MathF.Abs(Quaternion.Dot(crate.Transform.Rotation, Quaternion.Identity));
        Assert.Equal(turns, turned > 0.01f);
        Assert.True(crate.Transform.Position.Z > 10f, "it is pushed either way");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_shoves_what_stands_in_its_way()
    {
        using var t = new TestHost();
        RigidBody pusher = null!, crate = null!;
        t.Open(_ =>
        {
            Ground();
            pusher = Crate("Pusher", new Vector3(-3, 0.6f, 0));
            pusher.IsKinematic = true;
            crate = Crate("Crate", new Vector3(0, 0.5f, 0));
        });
        for (int i = 0; i < 120; i++)
        {
            // The pusher is moved through its transform, with no velocity set: 120 steps of 0.05
            // are 6 units, from x -3 to 3.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            t.Step();
        }
        Assert.Equal(3f, pusher.Transform.Position.X, 2);
        // The pusher's front face ends at x 3.5, so a crate shoved ahead of it has its centre near
        // 4, far from its start at 0.
        Assert.True(crate.Transform.Position.X > 3.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_rigid_body_and_box_added_at_run_time_fall_off_their_carrier()
    {
        using var t = new TestHost();
        SceneObject piece = null!;
        t.Open(_ =>
        {
            Ground();
            var carrier = new SceneObject("Robot");
            carrier.Transform.Position = new Vector3(0, 3, 0);
            piece = new SceneObject("Armor", carrier.Transform);
            piece.Transform.LocalPosition = new Vector3(0, 1, 0);
        });
        t.Step(10);
        // Without a body or collider the piece just hangs from its parent at 3 + 1 = 4, even after
        // ten steps.
        Assert.Equal(4f, piece.Transform.Position.Y, 3);
        piece.Transform.SetParent(null);
        // The body comes first and the box second, so the collider has to join a body that already
        // exists.
        piece.AddComponent<RigidBody>();
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        piece.Layer = LayerMask.IgnoreRaycast;
        t.StepSeconds(3);
        // A box 0.5 high resting on y 0 has its centre at 0.25.
        Assert.InRange(piece.Transform.Position.Y, 0.2f, 0.3f);
        // Passes whether the ray finds nothing or finds something else, such as the ground below;
        // it fails just when the piece itself is hit.
        Assert.False(PhysicsQueries.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) && hit.SceneObject == piece);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 1f)]
    public void A_bare_box_added_to_a_shown_object_wraps_its_mesh(PrimitiveMesh mesh, float halfHeight)
    {
        using var t = new TestHost();
        BoxCollider box = null!;
        t.Open(_ => Ground());
        var piece = new SceneObject("Armor");
        piece.Transform.Position = new Vector3(0, 3, 0);
        piece.Transform.LocalScale = new Vector3(2, 2, 2);
        // The mesh is set before the collider is added, because the box takes its size from it; no
        // Size is given here.
        piece.AddComponent<MeshRenderer>().Mesh = mesh;
        piece.AddComponent<RigidBody>();
        box = piece.AddComponent<BoxCollider>();
        Assert.Equal(halfHeight * 2f, box.Size.Y, 3);
        t.StepSeconds(3f);
        // Size is in local units and the object is scaled by 2, so the half height in the world is
        // twice the local one: the box rests at 1 and the capsule's box at 2.
        Assert.InRange(piece.Transform.Position.Y, halfHeight * 2f - 0.05f, halfHeight * 2f + 0.05f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        t.Open(_ =>
        {
            Ground(layer: 3);
            crate = Crate("Ghost", new Vector3(0, 2, 0));
            crate.SceneObject.Layer = 4;
        });
        // Set before the first step, so the pair is already ignored when the crate reaches the
        // ground.
        PhysicsQueries.IgnoreLayerCollision(3, 4);
        t.StepSeconds(1.5f);
        // The slab reaches down to y -1, so below -2 the crate has gone right through; a working
        // contact would hold it at 0.5.
        Assert.True(crate.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Nothing_is_simulated_while_the_time_scale_is_zero()
    {
        using var t = new TestHost();
        RigidBody crate = null!;
        t.Open(_ => crate = Crate("Crate", new Vector3(0, 10, 0)));
        Time.TimeScale = 0;
        t.Step(30);
        // Compared exactly, since without simulation not even a rounding error may creep in.
        Assert.Equal(10f, crate.Transform.Position.Y);
        // The time scale is static, so it is put back to 1, which also shows that the same crate
        // falls once time runs again.
        Time.TimeScale = 1;
        t.Step(30);
        Assert.True(crate.Transform.Position.Y < 9f);
    }
}

/// <summary>
/// Copying is tested on a whole car, whose body and colliders are already simulated when the copy
/// is made.
/// </summary>
public class PhysicsCopyTests
{
    [Fact]
    public void A_copy_of_a_live_car_gets_its_own_body_and_colliders()
    {
        using var t = new TestHost(delta: 0.02f);
        CarController car = null!;
        t.Open(_ =>
        {
            PhysicsFixtures.Ground(400f);
            car = CarRig.Create("Car", new System.Numerics.Vector3(0, CarRig.RideHeight, 0), System.Numerics.Quaternion.Identity);
        });
        t.StepSeconds(1f);
        // The copy is placed 10 units to the side, so that it stands clear of the car and a ray
        // can single it out.
        var copy = SceneObject.Instantiate(car.SceneObject, new System.Numerics.Vector3(10, CarRig.RideHeight, 0), System.Numerics.Quaternion.Identity);
        t.StepSeconds(1f);
        var box = copy.GetComponent<BoxCollider>()!;
        Assert.True(box.IsRegistered);
        // The copied box must belong to the copy's own body; a reference carried over unchanged
        // would still point at the first car's.
        Assert.Same(copy.GetComponent<RigidBody>(), box.AttachedRigidBody);
        Assert.NotEqual(car.GetComponent<BoxCollider>()!.Id, box.Id);
        // Cast straight down at x 10, where the copy should be, so the hit shows that its collider
        // is in the world at its new place.
        Assert.True(Ironwheel.Platform.Physics.RayCast(new System.Numerics.Vector3(10, 5, 0), -System.Numerics.Vector3.UnitY, out var hit, 10f));
        Assert.Equal(copy, hit.SceneObject);
        Assert.InRange(copy.Transform.Position.Y, 0.4f, 0.8f);
    }
}
