/*
 * Checks how a race is set up: a track laid from tile templates, its route points gathered into
 * one route, and bots placed on start slots and named. Lay opens a scene with a tile spawner, and
 * the track is finished when it returns, without a frame being stepped. The bot spawners work
 * later, so those tests step the host before they look at the result. Templates are built in code
 * by Tile, Bot and Model.
 */
using System.Numerics;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Race;

public class RaceSetupTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A flat tile with a floor and two route points named after the tile.</summary>
    private static Template Tile(string name) => new(name, root =>
    {
        var floor = new SceneObject("Floor", root.Transform);
        // The floor is 90 long in x, the same distance the tests expect between neighbouring
        // tiles.
        floor.Transform.LocalScale = new Vector3(90f, 1f, 20f);
        floor.AddComponent<BoxCollider>();
        var points = root.AddComponent<TileWaypointsContainer>();
        for (int i = 0; i < 2; i++)
        {
            var p = new SceneObject($"{name} {i}", root.Transform);
            // The two points lie at -20 and 20 from the tile's centre. For a start tile at x 10
            // that is -10 and 30, and for the next one at 100 it is 80 and 120, so x keeps rising
            // from tile to tile.
            p.Transform.LocalPosition = new Vector3(-20f + 40f * i, 0f, 0f);
            points.Waypoints.Add(p.AddComponent<RoutePoint>());
        }
    });

    /// <summary>
    /// Opens a new scene in the shared host. Equal min and max fix the number of middle tiles,
    /// though which template is drawn stays open; with zero middle templates there is nothing to
    /// draw from.
    /// </summary>
    private (RaceTilesSpawner Spawner, AiRoute Route, NavigationSurface Nav) Lay(int min, int max, int middleTemplates = 2)
    {
        RaceTilesSpawner? spawner = null;
        AiRoute? route = null;
        NavigationSurface? nav = null;
        host.Open(_ =>
        {
            var tiles = new TilesContainer { StartTile = Tile("Start"), FinishTile = Tile("Finish") };
            for (int i = 0; i < middleTemplates; i++) tiles.Objects.Add(Tile("Middle" + i));
            route = new SceneObject("Route").AddComponent<AiRoute>();
            nav = new SceneObject("Nav").AddComponent<NavigationSurface>();
            // Stops the surface from building by itself, so that BuildCount shows the builds the
            // spawner asked for.
            nav.BuildOnStart = false;
            var start = new SceneObject("Start Position");
            // Away from the origin, so the checks on tile positions also show that the track
            // begins at this point.
            start.Transform.Position = new Vector3(10f, 0f, 5f);
            var o = new SceneObject("Track");
            spawner = o.AddComponent<RaceTilesSpawner>();
            spawner.container = tiles;
            spawner.minTilesCount = min;
            spawner.maxTilesCount = max;
            spawner.navMesh = nav;
            spawner.startSpawnPosition = start.Transform;
            spawner.waypointsContainer = route;
        });
        return (spawner!, route!, nav!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_track_has_exactly_the_drawn_middle_tiles_between_start_and_finish(int count)
    {
        for (int run = 0; run < 3; run++)
        {
            var (spawner, _, nav) = Lay(count, count);
            // The start and finish tiles come on top of the drawn count. With three middle tiles
            // the finish stands at x = 10 + 90 * 4 = 370, with none at 100.
            Assert.Equal(count + 2, spawner.Tiles.Count);
            Assert.Equal(new Vector3(10f, 0f, 5f), spawner.Tiles[0].Transform.Position);
            Assert.Equal(new Vector3(10f + 90f * (count + 1), 0f, 5f), spawner.Tiles[^1].Transform.Position);
            Assert.StartsWith("Finish", spawner.Tiles[^1].Name);
            // the surface was built before any first frame
            Assert.Equal(1, nav.BuildCount);
        }
    }

    [Fact]
    public void Route_points_join_the_route_in_driving_order_under_the_route()
    {
        var (spawner, route, _) = Lay(3, 3);
        var expected = new List<string>();
        foreach (var tile in spawner.Tiles)
        {
            // Copied tiles carry "(Clone)" in their names, while the route points inside keep the
            // names given in the template. Taking the prefix from the tiles actually laid keeps
            // the test free of the random draw.
            var prefix = tile.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            expected.Add(prefix + " 0");
            expected.Add(prefix + " 1");
        }
        Assert.Equal(expected, route.Points.Select(p => p.Name));
        // The points are moved from their tiles to the route, and the move must not shift them in
        // the world.
        Assert.All(route.Points, p => Assert.Same(route.Transform, p.Transform.Parent));
        // world positions kept: x grows along the track
        var xs = route.Points.Select(p => p.Transform.Position.X).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
    }

    [Fact]
    public void Middle_tiles_drawn_from_an_empty_set_stop_the_track_with_an_error()
    {
        var (spawner, _, nav) = Lay(2, 2, middleTemplates: 0);
        // Just the start tile is laid: the failed draw ends the track before a finish tile, and
        // the surface is not built.
        Assert.Single(spawner.Tiles);
        Assert.Equal(0, nav.BuildCount);
        Assert.NotEmpty(host.Errors);
    }

    private static Template Bot(string name, bool withIdentity = true) => new(name, root =>
    {
        // RobotType is what SpawnedBots lists, so a bot made without it can stand in the scene and
        // still be missing from the list.
        if (withIdentity) root.AddComponent<RobotType>();
    });

    /// <summary>
    /// With the random rule the four slots are filled from two templates. Otherwise each template
    /// is placed once, which leaves two slots. In both rows bots and remaining slots add up to
    /// four, because a used slot is taken out of Points.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 0)]
    [InlineData(false, 2, 2)]
    public void Bots_take_random_free_slots_by_either_rule_and_the_event_comes_once(bool random, int bots, int slotsLeft)
    {
        RaceBotsSpawner? spawner = null;
        RaceSpawnPointsContainer? slots = null;
        int events = 0;
        host.Open(_ =>
        {
            slots = new SceneObject("Slots").AddComponent<RaceSpawnPointsContainer>();
            for (int i = 0; i < 4; i++)
            {
                var slot = new SceneObject("Slot" + i, slots.Transform);
                // Slots stand 5 apart and are turned by 90 degrees, so the checks can tell whether
                // a bot took over both position and heading from its slot.
                slot.Transform.SetPositionAndRotation(new Vector3(i * 5f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f));
                slots.Points.Add(slot.Transform);
            }
            spawner = new SceneObject("Spawner").AddComponent<RaceBotsSpawner>();
            spawner.pointsContainer = slots;
            spawner.botsContainer = new TemplateSet { Objects = { Bot("A"), Bot("B") } };
            spawner.randomSpawnOnAllPoints = random;
            spawner.OnBotsSpawn += () => events++;
        });
        // Opening the scene does not yet place the bots; that happens in the frames that follow.
        // Three are run so that an event raised again in a later frame would be counted.
        Assert.False(spawner!.WasSpawned);
        host.Step(3);
        Assert.True(spawner.WasSpawned);
        Assert.Equal(1, events);
        Assert.Equal(bots, spawner.SpawnedBots.Count);
        Assert.Equal(slotsLeft, slots!.Points.Count);
        var positions = spawner.SpawnedBots.Select(b => ((RobotType)b).Transform.Position).ToList();
        // As many different positions as bots means that no slot was used twice.
        Assert.Equal(bots, positions.Distinct().Count());
        Assert.All(spawner.SpawnedBots, b => Assert.Equal(90f, MathUtil.ToEuler(((RobotType)b).Transform.Rotation).Y, 2));
        // Just the rule without random draws has a known order: the first template becomes bot 1
        // and the second bot 2.
        if (!random) Assert.Equal(new[] { "A (bot 1)", "B (bot 2)" }, spawner.SpawnedBots.Select(b => ((RobotType)b).Name));
    }

    [Fact]
    public void Without_slots_nobody_is_placed_but_the_start_is_still_raised_and_bots_without_identity_go_unlisted()
    {
        RaceBotsSpawner? empty = null, anonymous = null;
        int events = 0;
        host.Open(_ =>
        {
            empty = new SceneObject("Empty").AddComponent<RaceBotsSpawner>();
            empty.pointsContainer = new SceneObject("No Slots").AddComponent<RaceSpawnPointsContainer>();
            empty.botsContainer = new TemplateSet { Objects = { Bot("A") } };
            // Counts the event of the spawner without slots alone, so the other spawner in the
            // scene does not add to it.
            empty.OnBotsSpawn += () => events++;
            var slots = new SceneObject("Slots").AddComponent<RaceSpawnPointsContainer>();
            slots.Points.Add(new SceneObject("Slot").Transform);
            anonymous = new SceneObject("Anonymous").AddComponent<RaceBotsSpawner>();
            anonymous.pointsContainer = slots;
            anonymous.botsContainer = new TemplateSet { Objects = { Bot("Nameless", withIdentity: false) } };
        });
        host.Step();
        Assert.True(empty!.WasSpawned);
        Assert.Equal(1, events);
        Assert.Empty(empty.SpawnedBots);
        Assert.Empty(anonymous!.SpawnedBots);
        // The nameless bot is found in the scene by its name although the list is empty, so it was
        // placed and merely left unlisted.
        Assert.NotNull(SceneObject.Find("Nameless (bot 1)"));
    }

    [Fact]
    public void Bots_of_the_same_model_get_numerals_so_no_two_rivals_share_a_name()
    {
        RaceBotsSpawner? spawner = null;
        host.Open(_ =>
        {
            var slots = new SceneObject("Slots").AddComponent<RaceSpawnPointsContainer>();
            // Five slots for five templates, so that none of the bots is left out. They share one
            // position, which does not matter for a test of names.
            for (int i = 0; i < 5; i++) slots.Points.Add(new SceneObject("Slot" + i, slots.Transform).Transform);
            spawner = new SceneObject("Spawner").AddComponent<RaceBotsSpawner>();
            spawner.pointsContainer = slots;
            spawner.botsContainer = new TemplateSet { Objects = { Model("Crusher"), Model("Warrior"), Model("Crusher"), Model("Crusher"), Model("Warrior") } };
            // Placing the templates in their own order is what makes the list of names
            // predictable.
            spawner.randomSpawnOnAllPoints = false;
        });
        host.Step(3);
        var names = spawner!.SpawnedBots.Select(b => RobotNames.DisplayName(((RobotType)b).SceneObject)).ToArray();
        // The first bot of a model keeps the plain name and later ones count up per model: the
        // third and fourth bots are Crusher II and III, and the fifth is Warrior II, not Warrior
        // V.
        Assert.Equal(new[] { "Crusher", "Warrior", "Crusher II", "Crusher III", "Warrior II" }, names);
    }

    /// <summary>
    /// The model is set as the type of the RobotType component, so two templates with the same
    /// model count as the same kind of robot.
    /// </summary>
    private static Template Model(string model) => new(model, root => root.AddComponent<RobotType>().type = new Ironwheel.Game.Observable.CustomId(model));
}
