/*
 * Lets AI cars drive in a simulation stepped by hand and checks that they reach their goal, also
 * after starting in trouble. A test builds track, obstacles and car inside the TestHost.Open
 * callback, which also fills the locals declared as null!, then steps until a condition holds or
 * the step limit runs out. At 0.02 s a step, 300 steps are 6 seconds and 2000 are 40. Recoveries
 * and the log messages tell a car that drove itself free from one that was set back.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Vehicles;

public class AiCarControllerTests
{
    /// <summary>
    /// Bends of both signs make the car steer to either side within one drive.
    /// </summary>
    private static TestTrack SeveralPieces() =>
        new TestTrack().Straight(50).Bend(90, 25).Straight(40).Bend(-90, 20).Straight(30).Bend(-120, 22).Straight(40);

    /// <summary>
    /// The position is given at road level; the ride height is added here, so callers must not add
    /// it themselves.
    /// </summary>
    private static AiCarController AiCar(string name, Vector3 position, Quaternion rotation, AiRoute route)
    {
        var car = CarRig.Create(name, position + new Vector3(0, CarRig.RideHeight, 0), rotation);
        var ai = car.SceneObject.AddComponent<AiCarController>();
        ai.Route = route;
        return ai;
    }

    [Fact]
    public void An_ai_car_finishes_a_route_of_several_pieces_without_help()
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        AiRoute route = null!;
        TestTrack track = SeveralPieces();
        t.Open(_ =>
        {
            route = track.Build();
            ai = AiCar("Bot", Vector3.Zero, track.StartRotation, route);
        });
        // Guards the premise: the seven calls must split into more than ten pieces, or the drive
        // would cross fewer joins than the test is meant to cover.
        Assert.True(track.PieceCount > 10);
        bool finished = t.StepUntil(() => ai.Finished, (int)(45f / 0.02f));
        Assert.True(finished, $"stopped at point {ai.TargetIndex}/{route.Count}, at {ai.Transform.Position}");
        // Finishing is not enough: a car that skipped a point would have passed fewer than the
        // route holds.
        Assert.Equal(route.Count, ai.PointsPassed);
        // First throws when no such message exists, so a missing line fails the test here too.
        Assert.True(t.Logged(t.Messages.First(m => m.StartsWith("Bot finished the route in"))));
        t.StepSeconds(4f);
        Assert.True(MathF.Abs(ai.Car!.Speed) < 2f, "a finished car stops");
    }

    [Fact]
    public void A_route_point_appended_while_driving_is_driven_to()
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        AiRoute route = null!;
        var track = new TestTrack().Straight(40);
        t.Open(_ =>
        {
            route = track.Build();
            ai = AiCar("Bot", Vector3.Zero, Quaternion.Identity, route);
        });
        // One second in, the car is still on the 40 m straight, so the route grows before its old
        // end is reached.
        t.StepSeconds(1f);
        var extra = new SceneObject("Extra", route.Transform);
        extra.Transform.Position = new Vector3(0, 0, 70);
        route.Add(extra.AddComponent<RoutePoint>());
        Assert.True(t.StepUntil(() => ai.Finished, 1500));
        // The straight is 40 m long; only the appended point at 70 can draw the car past 62.
        Assert.True(ai.Transform.Position.Z > 62f);
    }

    [Fact]
    public void A_car_lying_on_its_roof_is_set_back_on_its_wheels_and_drives_on()
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        var track = new TestTrack().Straight(80);
        t.Open(_ =>
        {
            var route = track.Build();
            // A roll of 180 degrees, 1.5 m above the usual start height, drops the car onto its
            // roof.
            ai = AiCar("Bot", new Vector3(0, 1.5f, 5), MathUtil.Euler(0, 0, 180), route);
        });
        Assert.True(t.StepUntil(() => ai.Recoveries > 0, 300), "never righted");
        Assert.True(t.LoggedContaining("Bot was tipped over"));
        Assert.True(t.StepUntil(() => ai.Finished, 1500), $"stuck at {ai.Transform.Position}");
    }

    [Fact]
    public void A_car_hung_on_a_block_with_its_wheels_in_the_air_is_put_back_on_the_route_and_drives_on()
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        var track = new TestTrack().Straight(80);
        t.Open(_ =>
        {
            var route = track.Build();
            var block = new SceneObject("Block");
            // between two route points, so that the car put back at the one before drives round it
            block.Transform.Position = new Vector3(0, 0.6f, 15);
            // The block is 1.2 m high and narrower than the 2 m wide car, so the body rests on it
            // while the wheels hang free.
            block.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1.2f, 1.6f);
            block.Layer = 9;
            ai = AiCar("Bot", new Vector3(0, 1.4f, 15), Quaternion.Identity, route);
        });
        t.StepSeconds(1f);
        // Confirms that the car really hangs; otherwise the recovery awaited next could have
        // another cause.
        Assert.Equal(0, ai.Car!.GroundedWheels);
        Assert.True(t.StepUntil(() => ai.Recoveries > 0, 300), $"still hung at {ai.Transform.Position}");
        // The wording sets this recovery apart from the righting of a tipped car, which also
        // raises Recoveries.
        Assert.True(t.LoggedContaining("Bot left the track (hung on an obstacle) and is put back on it at route point"));
        Assert.True(t.StepUntil(() => ai.Finished, 2000), $"stuck at {ai.Transform.Position} after {ai.Recoveries} recoveries");
    }

    [Fact]
    public void A_car_facing_a_wall_backs_out_and_carries_on()
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        var track = new TestTrack().Straight(60);
        t.Open(_ =>
        {
            var route = track.Build();
            // nose almost against the left wall, turned towards it
            ai = AiCar("Bot", new Vector3(-4.5f, 0, 10), MathUtil.Euler(0, -80, 0), route);
        });
        // Recoveries appear only in the failure text: being put back is allowed here, unlike in
        // the dead end below.
        Assert.True(t.StepUntil(() => ai.Finished, 2000), $"stuck at {ai.Transform.Position} after {ai.Recoveries} recoveries");
    }

    [Theory]
    // in the dead end in front of a block that reaches in from the left wall, facing back or nose to the side wall,
    // the road behind it
    [InlineData(-4.5f, 26f, 180f)]
    [InlineData(-4.5f, 26f, -100f)]
    [InlineData(-4.5f, 26f, -150f)]
    [InlineData(-4.5f, 27f, -90f)]
    [InlineData(-4.5f, 28f, -90f)]
    [InlineData(-4.5f, 28f, -110f)]
    [InlineData(-4.5f, 24f, -90f)]
    [InlineData(-4.5f, 28f, -70f)]
    public void A_car_in_the_dead_end_before_a_block_turns_round_and_finishes_without_being_put_back(float x, float z, float yaw)
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        var track = new TestTrack().Straight(80);
        t.Open(_ =>
        {
            var route = track.Build();
            // the road is 14 m wide; the block leaves the right 9 m free
            var block = new SceneObject("Block");
            // Spans x −7 to −2 and z 30 to 35, so a start at z 28 leaves the car's centre 2 m from
            // the near face, and one at z 24 leaves 6 m.
            block.Transform.Position = new Vector3(-4.5f, 1f, 32.5f);
            block.AddComponent<BoxCollider>().Size = new Vector3(5f, 2f, 5f);
            block.Layer = 9;
            ai = AiCar("Bot", new Vector3(x, 0, z), MathUtil.Euler(0, yaw, 0), route);
        });
        Assert.True(t.StepUntil(() => ai.Finished, 2000), $"stuck at {ai.Transform.Position} after {ai.Recoveries} recoveries");
        // Looks at the log because Recoveries would also count a tipped car being righted.
        Assert.False(t.LoggedContaining("left the track"), "put back instead of turning round");
    }

    [Fact]
    public void A_car_set_down_where_another_stands_lands_beside_it_across_the_road()
    {
        using var t = new TestHost(delta: 0.02f);
        CarController parked = null!, second = null!, third = null!;
        t.Open(_ =>
        {
            new TestTrack().Straight(80).Build();
            parked = CarRig.Create("Parked", new Vector3(0, CarRig.RideHeight, 20), Quaternion.Identity);
            second = CarRig.Create("Second", new Vector3(0, CarRig.RideHeight, 60), Quaternion.Identity);
            third = CarRig.Create("Third", new Vector3(-3, CarRig.RideHeight, 70), Quaternion.Identity);
        });
        t.StepSeconds(0.5f);
        // The direction of the road. A taken spot is moved at right angles to it, here along x,
        // with −4 preferred to +4. With the third car at x −3, the spot at −4 would be 1 m from
        // it, so the result is +4, 7 m away.
        var along = Vector3.UnitZ;
        // a free spot, and the car's own place, are kept
        AssertFlat(new Vector3(0, 0, 40), AiRoute.ClearSpot(new Vector3(0, 0, 40), along, second));
        AssertFlat(new Vector3(0, 0, 60), AiRoute.ClearSpot(new Vector3(0, 0, 60), along, second));
        // on top of the parked car: 4 m to one side
        AssertFlat(new Vector3(-4, 0, 20), AiRoute.ClearSpot(new Vector3(0, 0, 20), along, second));
        // a car 3 m off the point takes the point and that side: the other side
        AssertFlat(new Vector3(4, 0, 70), AiRoute.ClearSpot(new Vector3(0, 0, 70), along, second));
        // the second car is not its own obstacle for the third
        AssertFlat(new Vector3(-4, 0, 60), AiRoute.ClearSpot(new Vector3(0, 0, 60), along, third));
        Assert.NotNull(parked);
    }

    private static void AssertFlat(Vector3 expected, Vector3 actual)
    {
        // Height is left out of the comparison; x and z may each be off by less than 1 cm.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Z - actual.Z) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_chasing_car_drives_at_its_target_without_a_route_leans_on_it_then_backs_off_and_waits_without_one()
    {
        using var t = new TestHost(delta: 0.02f);
        AiCarController ai = null!;
        SceneObject target = null!;
        t.Open(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(200, 1, 200);
            ground.AddComponent<BoxCollider>();
            // behind and to the right of the car, which faces +Z
            target = new SceneObject("Target");
            // The target starts √(25² + 20²) ≈ 32 m off and is given no collider, so nothing solid
            // stops the car there.
            target.Transform.Position = new Vector3(25, 0.5f, -20);
            var car = CarRig.Create("Chaser", new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity);
            ai = car.SceneObject.AddComponent<AiCarController>();
            // No route is assigned; ChaseOnly makes that a valid state, which the check for "found
            // no route" confirms.
            ai.ChaseOnly = true;
            ai.ChaseTarget = target.Transform;
        });
        Assert.True(t.StepUntil(() => Vector3.Distance(ai.Transform.Position, target.Transform.Position) < ai.ChaseHoldDistance + 1f, 60 * 50),
            $"never reached the target; at {ai.Transform.Position}");
        Assert.DoesNotContain(t.Messages, m => m.Contains("found no route"));
        // leaning on it for a while, then a step back before the next charge
        Assert.True(t.StepUntil(() => ai.GetInputs().Brake > 0.5f && ai.Car!.Speed < 0f, 60 * 10), "never backed off");

        // Deactivated, not removed: ChaseTarget still refers to it, so the car has to treat an
        // inactive target as none.
        target.SetActive(false);
        t.StepSeconds(3f);
        Assert.True(ai.Car!.GroundSpeed < 3f, "a chaser without a target stops");
        // Neither leaning on the target nor waiting without one may be taken for being stuck.
        Assert.Equal(0, ai.Recoveries);
    }
}
