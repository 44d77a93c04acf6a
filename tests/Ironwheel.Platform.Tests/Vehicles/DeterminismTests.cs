using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Vehicles;

public class DeterminismTests
{
    /// <summary>Two AI cars on a track with crates in the way, for a few seconds; the positions of everything that moves.</summary>
    private static (List<Vector3> Positions, int PointsPassed) Run()
    {
        using var t = new TestHost(delta: 1f / 60f, configure: o => o.Seed = 7);
        var movers = new List<Transform>();
        var drivers = new List<AiCarController>();
        t.Open(_ =>
        {
            var track = new TestTrack().Straight(60).Bend(90, 20).Straight(40).Bend(90, 20).Straight(60);
            var route = track.Build();
            route.Loop = true;
            for (int i = 0; i < 3; i++)
            {
                var car = CarRig.Create("Bot" + i, new Vector3(i * 4 - 4, CarRig.RideHeight, -i * 6), Quaternion.Identity);
                var ai = car.SceneObject.AddComponent<AiCarController>();
                ai.Route = route;
                drivers.Add(ai);
                movers.Add(car.Transform);
            }
            for (int i = 0; i < 5; i++) movers.Add(Crate("Crate" + i, new Vector3(i - 2, 0.5f, 30 + i), 40f).Transform);
        });
        t.StepSeconds(25f);
        return (movers.Select(m => m.Position).ToList(), drivers.Sum(d => d.PointsPassed));
    }

    [Fact]
    public void The_same_scene_run_twice_ends_with_the_same_positions()
    {
        var first = Run();
        // unrelated work between the runs hands out object hash codes, as the rest of a game does; the
        // simulation must not hang on them
        foreach (int churn in new[] { 7, 13, 29 })
        {
            for (int i = 0; i < churn; i++) _ = new object().GetHashCode();
            Assert.Equal(first.Positions, Run().Positions);
        }
        Assert.True(first.PointsPassed > 30, $"the cars passed {first.PointsPassed} route points");
    }
}
