/*
 * Puts AI cars on one wide straight with other cars or solid blocks and checks that they get past
 * without trouble. The scenes are built inside TestHost.Open with cars that face along the road,
 * then stepped 0.02 s at a time while distance, lane or speed is sampled. Two cars count as
 * untouched while their centres stay more than 2.3 m apart on the ground plane. Where a test
 * asserts zero Recoveries, the car must have driven through by itself instead of being set back.
 */
using System.Globalization;
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Vehicles;

/// <summary>Computer drivers among other cars and obstacles: the start off a grid, the car in front, a block on the line, a narrow spot.</summary>
public class AiTrafficTests
{
    /// <summary>
    /// The speed cap goes on the car, not on the driver, so two drivers set up alike can still
    /// differ in pace.
    /// </summary>
    private static AiCarController AiCar(string name, Vector3 position, AiRoute route, float topSpeed = 120f)
    {
        var car = CarRig.Create(name, position + new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity);
        car.MaxSpeed = topSpeed;
        var ai = car.SceneObject.AddComponent<AiCarController>();
        ai.Route = route;
        return ai;
    }

    /// <summary>
    /// Measured between centres and without height, so bouncing on the springs does not change it.
    /// </summary>
    private static float FlatDistance(AiCarController a, AiCarController b)
    {
        var d = a.Transform.Position - b.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void Cars_let_go_from_a_grid_keep_their_lanes_then_merge_without_touching_and_their_times_count_from_the_release()
    {
        using var t = new TestHost(delta: 0.02f);
        var track = new TestTrack { Width = 20f }.Straight(260);
        // two rows of two beside the route, one behind on it: all make for the same first route point
        var slots = new[] { new Vector3(-4f, 0, 8f), new Vector3(4f, 0, 8f), new Vector3(-4f, 0, 0f), new Vector3(4f, 0, 0f), new Vector3(0f, 0, -8f) };
        var cars = new List<AiCarController>();
        t.Open(_ =>
        {
            var route = track.Build();
            // The slots move 10 m forward, which puts the rearmost car at z 2 instead of −8.
            for (int i = 0; i < slots.Length; i++) cars.Add(AiCar("Car" + i, slots[i] + new Vector3(0, 0, 10f), route));
        });
        t.Step();
        // The drivers are awake but cannot drive for two seconds, so that time since waking and
        // time since release differ.
        foreach (var ai in cars) ai.Car!.UserControl = false;
        t.StepSeconds(2f);
        double releasedAt = Time.MatchTime;
        foreach (var ai in cars) ai.Car!.UserControl = true;

        float closest = float.MaxValue;
        string where = "";
        var laneAt20 = new float?[cars.Count];
        for (int frame = 0; frame < 6f / 0.02f; frame++)
        {
            t.Step();
            for (int i = 0; i < cars.Count; i++)
            {
                for (int j = i + 1; j < cars.Count; j++)
                {
                    float d = FlatDistance(cars[i], cars[j]);
                    if (d >= closest) continue;
                    closest = d;
                    where = $"cars {i} and {j} at {cars[i].Transform.Position} and {cars[j].Transform.Position}";
                }
                // Sampled once, on the first step in which the car is more than 20 m past its own
                // start: car 0 starts at 8 + 10 = 18 and is read beyond 38. An entry that stays
                // null fails the check below.
                if (laneAt20[i] == null && cars[i].Transform.Position.Z > slots[i].Z + 10f + 20f) laneAt20[i] = cars[i].Transform.Position.X;
            }
        }
        // the cars are 2 m wide: centres 2.3 m apart or more never touched
        Assert.True(closest > 2.3f, $"{where} came within {closest:0.0} m of each other");
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.NotNull(laneAt20[i]);
            Assert.True(MathF.Abs(laneAt20[i]!.Value - slots[i].X) < 1.5f, $"car {i} from x {slots[i].X} was at x {laneAt20[i]} 20 m on");
        }
        var finishedAt = new double?[cars.Count];
        Assert.True(t.StepUntil(() =>
        {
            // The condition also records: it notes the match time at the step where a car is first
            // seen finished and keeps that value from then on.
            for (int i = 0; i < cars.Count; i++)
                if (finishedAt[i] == null && cars[i].Finished) finishedAt[i] = Time.MatchTime;
            return finishedAt.All(f => f != null);
        }, 60 * 30));
        // merged onto the route by the end of the straight
        Assert.All(cars, c => Assert.Equal(0f, c.LaneOffset));
        // the time each logs is its drive from the release, not from its waking two seconds before
        for (int i = 0; i < cars.Count; i++)
        {
            string prefix = cars[i].Name + " finished the route in ";
            string line = t.Messages.First(m => m.StartsWith(prefix, StringComparison.Ordinal));
            // Cuts away the prefix and the message's last three characters to leave the number, so
            // this depends on the exact log wording. The invariant culture reads a decimal point
            // whatever the machine's settings.
            float logged = float.Parse(line[prefix.Length..^3], CultureInfo.InvariantCulture);
            // A clock started at waking would show about 2 s too much, far outside the tolerance
            // of 0.1 s.
            Assert.True(MathF.Abs(logged - (float)(finishedAt[i]!.Value - releasedAt)) < 0.1f, $"'{line}', driven {finishedAt[i] - releasedAt:0.00} s");
        }
    }

    [Fact]
    public void A_fast_car_behind_a_slow_one_goes_round_it_without_ramming_it()
    {
        using var t = new TestHost(delta: 0.02f);
        var track = new TestTrack { Width = 20f }.Straight(400);
        AiCarController slow = null!, fast = null!;
        t.Open(_ =>
        {
            var route = track.Build();
            slow = AiCar("Slow", new Vector3(0f, 0, 30f), route, topSpeed: 35f);
            fast = AiCar("Fast", new Vector3(0f, 0, 12f), route);
        });
        float closest = float.MaxValue;
        for (int frame = 0; frame < 12f / 0.02f; frame++)
        {
            t.Step();
            closest = MathF.Min(closest, FlatDistance(slow, fast));
        }
        Assert.True(closest > 2.3f, $"the fast car came within {closest:0.0} m of the slow one");
        // Staying behind would satisfy the distance check alone, so the pass itself is required
        // too.
        Assert.True(fast.Transform.Position.Z > slow.Transform.Position.Z + 10f, $"never got past: fast at {fast.Transform.Position}, slow at {slow.Transform.Position}");
        Assert.Equal(0, fast.Recoveries);
    }

    [Theory]
    // the block stands on the route; the car heads straight at it, the gap on its right a little nearer
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    [InlineData(0.5f)]
    public void A_car_heading_at_a_block_on_the_route_steers_into_the_gap_beside_it(float x)
    {
        using var t = new TestHost(delta: 0.02f);
        var track = new TestTrack { Width = 20f }.Straight(120);
        AiCarController ai = null!;
        t.Open(_ =>
        {
            var route = track.Build();
            var block = new SceneObject("Block");
            // The block covers x −3 to 3 and the road −10 to 10, leaving 7 m on either side. Its
            // near face is at z 42, 18 m ahead of the car's centre.
            block.Transform.Position = new Vector3(0f, 1f, 45f);
            block.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 6f);
            block.Layer = 9;
            ai = AiCar("Bot", new Vector3(x, 0, 24f), route);
        });
        Assert.True(t.StepUntil(() => ai.Finished, 60 * 40), $"stuck at {ai.Transform.Position} after {ai.Recoveries} recoveries");
        Assert.Equal(0, ai.Recoveries);
        Assert.False(t.LoggedContaining("left the track"));
    }

    /// <summary>
    /// The open-road row is the control: it shows that the car passes the same point at 95 or more,
    /// so the lower speed in the other row comes from the walls.
    /// </summary>
    [Theory]
    [InlineData(false, 95f, 200f)]
    [InlineData(true, 0f, 85f)]
    public void A_car_slows_before_the_road_narrows_ahead(bool narrow, float atLeast, float below)
    {
        using var t = new TestHost(delta: 0.02f);
        var track = new TestTrack { Width = 20f }.Straight(300);
        AiCarController ai = null!;
        t.Open(_ =>
        {
            var route = track.Build();
            if (narrow)
            {
                // walls in from both sides leave 8 m of road for 30 m
                foreach (float side in new[] { -1f, 1f })
                {
                    var wall = new SceneObject("Narrow " + side);
                    // Each wall covers 4 to 10 m from the middle and z 190 to 220, so the speed
                    // read at 212 is taken 22 m inside the gap.
                    wall.Transform.Position = new Vector3(side * 7f, 1f, 205f);
                    wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 30f);
                    wall.Layer = 9;
                }
            }
            ai = AiCar("Bot", new Vector3(0f, 0, 5f), route);
        });
        // 8 m between the walls: it brakes for it, where the open road lets it run on at over 95
        Assert.True(t.StepUntil(() => ai.Transform.Position.Z > 212f, 60 * 30));
        float speed = ai.Car!.Speed;
        Assert.InRange(speed, atLeast, below);
    }
}
