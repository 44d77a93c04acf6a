/*
 * Tests how SpawnPointsContainer hands out places: it goes through its points in order, starts
 * over after the last one and shuffles them when the wave changes. Container builds a row of
 * distinct points, and a wave controller uses it to place enemies during the first host step.
 * Tests then compare enemy positions with the points and call SetPlace on a probe object to see
 * which point is next.
 */
using System.Numerics;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Game.Tests.Survival.SurvivalFixtures;

namespace Ironwheel.Game.Tests.Survival;

public class SpawnPointsTests
{
    private static SpawnPointsContainer Container(int points)
    {
        var container = new SceneObject("Spawn Points").AddComponent<SpawnPointsContainer>();
        for (int i = 0; i < points; i++)
        {
            var point = new SceneObject("Point" + (i + 1), container.Transform);
            // Point 1 stands at x = 1 turned by 0 degrees, point 2 at x = 2 by 90, point 3 at x =
            // 3 by 180, so both position and rotation tell which point was used.
            point.Transform.SetPositionAndRotation(new Vector3(i + 1, 0f, 0f), MathUtil.Euler(0f, 90f * i, 0f));
            container.points.Add(point.Transform);
        }
        return container;
    }

    [Fact]
    public void AWaveOfFiveOnThreePointsStandsOnOneTwoThreeOneTwoThenTheOrderIsShuffled()
    {
        using var host = new TestHost();
        // A fixed seed makes the shuffle the same on each run.
        GameRandom.Seed(7);
        SpawnPointsContainer container = null!;
        SpawnWavesController controller = null!;
        host.Open(_ =>
        {
            container = Container(3);
            controller = Controller(container, loop: true, Fresh("A", "B", "C", "D", "E"));
            container.spawnWavesController = controller;
        });
        // A copy, because the shuffle reorders the container's own list.
        var original = container.points.ToList();
        host.Step();

        Assert.Equal(new float[] { 1, 2, 3, 1, 2 }, Living().OrderBy(e => e.Name).Select(e => e.Transform.Position.X));
        Assert.Equal(0, container.count); // 2 after the wave, then the wave change reshuffled
        // Sorting both lists by name ignores the order and checks that the shuffle lost or doubled
        // no point.
        Assert.Equal(original.OrderBy(p => p.SceneObject.Name), container.points.OrderBy(p => p.SceneObject.Name));

        var probe = new SceneObject("Probe");
        container.SetPlace(probe.Transform);
        Assert.Equal(container.points[0].Position, probe.Transform.Position);
        Assert.Equal(container.points[0].Rotation, probe.Transform.Rotation);
        Assert.Equal(1, container.count);
    }

    [Fact]
    public void OnePointTakesEveryEnemyOfEveryWaveAndNoPointTakesNone()
    {
        using var host = new TestHost();
        SpawnPointsContainer one = null!, none = null!;
        SpawnWavesController onOne = null!;
        host.Open(_ =>
        {
            one = Container(1);
            onOne = Controller(one, loop: true, Fresh("A", "B", "C"));
            one.spawnWavesController = onOne;
            none = Container(0);
        });
        host.Step();
        Assert.All(Living(), e => Assert.Equal(new Vector3(1f, 0f, 0f), e.Transform.Position));
        Assert.Equal(3, onOne.ActiveEnemies);
        Assert.False(none.HasSpace());
        var probe = new SceneObject("Probe");
        none.SetPlace(probe.Transform);
        // With no points the target is left where it was, and one error is logged.
        Assert.Equal(Vector3.Zero, probe.Transform.Position);
        Assert.Single(host.Errors);

        KillAll();
        Assert.All(Living(), e => Assert.Equal(new Vector3(1f, 0f, 0f), e.Transform.Position));
    }
}
