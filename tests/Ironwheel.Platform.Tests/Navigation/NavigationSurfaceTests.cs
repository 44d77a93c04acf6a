/*
 * Lays out colliders in a test host and checks what a NavigationSurface makes of them: where one
 * can walk, which paths exist and when changes to the scene are taken in. The surface is built
 * during the first frames, then stays as it is until Rebuild.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Platform.Tests.Physics.PhysicsFixtures;

namespace Ironwheel.Platform.Tests.Navigation;

public class NavigationSurfaceTests
{
    [Fact]
    public void Paths_go_round_walls_and_a_rebuild_sees_what_was_laid_since()
    {
        using var t = new TestHost();
        NavigationSurface surface = null!;
        t.Open(_ =>
        {
            // The top of the floor lies at -0.25 + 0.25 = 0, the height expected of path points.
            Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30));
            // a wall across the floor with a gap at the right-hand end
            Box("Wall", new Vector3(-3, 1, 0), new Vector3(24, 2, 1));
            Crate("Loose crate", new Vector3(0, 0.5f, 8));
            surface = new SceneObject("Nav").AddComponent<NavigationSurface>();
        });
        t.Step(2);
        Assert.True(surface.IsBuilt);
        Assert.False(surface.IsWalkable(new Vector3(-3, 0, 0)), "the wall is no floor");
        Assert.True(surface.IsWalkable(new Vector3(0, 0, 8)), "a body that can move is no obstacle");

        var path = new List<Vector3>();
        Assert.True(surface.FindPath(new Vector3(-5, 0, -8), new Vector3(-5, 0, 8), path));
        // The wall covers x from -15 to 9 and the floor ends at 15, so the only way across passes
        // beyond 9.
        Assert.Contains(path, p => p.X > 9f && MathF.Abs(p.Z) < 2f);
        Assert.All(path, p => Assert.Equal(0f, p.Y, 2));

        // close the gap: the old surface still has it, the rebuilt one does not
        Box("Plug", new Vector3(12, 1, 0), new Vector3(7, 2, 1));
        // The plug spans 8.5 to 15.5 and closes the gap completely.
        Assert.True(surface.FindPath(new Vector3(-5, 0, -8), new Vector3(-5, 0, 8), path));
        surface.Rebuild();
        Assert.False(surface.FindPath(new Vector3(-5, 0, -8), new Vector3(-5, 0, 8), path));
        // The list still held the earlier path, so a failed search must clear it.
        Assert.Empty(path);
        Assert.Equal(2, surface.BuildCount);
    }

    [Fact]
    public void A_surface_over_nothing_says_so_and_finds_no_path()
    {
        using var t = new TestHost();
        NavigationSurface surface = null!;
        t.Open(_ => surface = new SceneObject("Nav").AddComponent<NavigationSurface>());
        t.Step(2);
        Assert.True(t.LoggedContaining("no still colliders"));
        Assert.False(surface.FindPath(Vector3.Zero, Vector3.One, new List<Vector3>()));
    }
}
