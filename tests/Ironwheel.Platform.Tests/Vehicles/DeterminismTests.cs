using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Vehicles;

public class DeterminismTests
{
    /// <summary>Two AI cars on a track with crates in the way, for a few seconds; the positions of everything that moves.</summary>
    private static List<Vector3> Run()
    {
        using var t = new TestHost(delta: 1f / 60f, configure: o => o.Seed = 7);
        var movers = new List<Transform>();
        t.Open(_ =>
        {
            var track = new TestTrack().Straight(60).Bend(90, 20).Straight(40);
            var route = track.Build();
            for (int i = 0; i < 2; i++)
            {
                var car = CarRig.Create("Bot" + i, new Vector3(i * 4 - 2, CarRig.RideHeight, 0), Quaternion.Identity);
                car.SceneObject.AddComponent<AiCarController>().Route = route;
                movers.Add(car.Transform);
            }
            for (int i = 0; i < 5; i++) movers.Add(Crate("Crate" + i, new Vector3(i - 2, 0.5f, 30 + i), 40f).Transform);
        });
        t.StepSeconds(8f);
        return movers.Select(m => m.Position).ToList();
    }

    [Fact]
    public void The_same_scene_run_twice_ends_with_the_same_positions()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.True(first[0].Z > 30f, "the cars drove");
    }
}
