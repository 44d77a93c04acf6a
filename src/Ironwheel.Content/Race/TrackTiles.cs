using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Race;
using Ironwheel.Game.Tweens;
using Ironwheel.Content.Traps;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Race;

/// <summary>
/// The race tiles of one look. Every tile is 90 units long along +x with its origin in its middle and the
/// road 20 wide across z, so any tile joins any other; each carries its route points in driving order.
/// Traps and obstacles differ from tile to tile: ramps, a chicane, a narrowing between spiked walls, a jump
/// over a gap, speed bumps and a split around a block.
/// </summary>
public sealed class TrackTiles
{
    public const float Length = 90f;
    public const float HalfLength = Length / 2f;
    public const float RoadWidth = 20f;
    public const float HalfWidth = RoadWidth / 2f;
    public const float WallThickness = 1f;
    public const float FloorDepth = 1f;

    /// <summary>Where the start line crosses the start tile, and the start slots behind it.</summary>
    public const float StartLineX = 12f;

    /// <summary>Where the finish gate stands on the finish tile.</summary>
    public const float FinishLineX = -10f;

    /// <summary>How far the split's far lane lies from its route, beyond the road a driver counts on: 6.5 m on the other side of the centre.</summary>
    public const float SplitLeeway = 13f;

    private readonly TrackLook look;

    public TrackTiles(TrackLook look) => this.look = look;

    /// <summary>The start slots of the start tile (local to it): the player's first, then the bots'.</summary>
    public static readonly Vector3[] StartSlots =
    {
        new(-4f, 0f, 0f),
        new(4f, 0f, -6f), new(4f, 0f, 6f),
        new(-4f, 0f, -7f), new(-4f, 0f, 7f),
        new(-12f, 0f, 0f),
    };

    /// <summary>Builds the tile set; the finish tile's volume gets the icon table and the player's side.</summary>
    public TilesContainer Container(BotIdAndSpriteComparator icons, Action<Template>? onTemplate = null)
    {
        var set = new TilesContainer
        {
            Name = look.Name + " Tiles",
            StartTile = new Template(look.Name + " Start", Start),
            FinishTile = new Template(look.Name + " Finish", root => Finish(root, icons)),
        };
        if (look.Frozen)
        {
            // the harbour's own tiles, and the jump over a gap in the quay
            set.Objects.Add(new Template(look.Name + " Ice Sheet", IceSheet));
            set.Objects.Add(new Template(look.Name + " Quay", Quay));
            set.Objects.Add(new Template(look.Name + " Drifts", Drifts));
            set.Objects.Add(new Template(look.Name + " Stacks", Stacks));
            set.Objects.Add(new Template(look.Name + " Jump", Jump));
            return set;
        }
        set.Objects.Add(new Template(look.Name + " Ramps", Ramps));
        set.Objects.Add(new Template(look.Name + " Chicane", Chicane));
        set.Objects.Add(new Template(look.Name + " Narrows", Narrows));
        set.Objects.Add(new Template(look.Name + " Jump", Jump));
        set.Objects.Add(new Template(look.Name + " Bumps", Bumps));
        set.Objects.Add(new Template(look.Name + " Split", Split));
        return set;
    }

    // ---- the tiles ------------------------------------------------------------------------

    private void Start(SceneObject root)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        // the back of the grid is closed
        Shapes.Block(root.Transform, "Back Wall", new Vector3(-HalfLength - WallThickness / 2f, look.WallHeight / 2f, 0f), new Vector3(WallThickness, look.WallHeight, RoadWidth + 2f * WallThickness), look.Wall);
        for (int i = 0; i < 8; i++)
            Shapes.Part(root.Transform, "Start Line", PrimitiveMesh.Box, new Vector3(StartLineX, 0.01f, -HalfWidth + 1.25f + i * 2.5f), new Vector3(1.2f, 0.02f, 1.25f), i % 2 == 0 ? look.RoadMark : new Color(0.1f, 0.1f, 0.1f));
        foreach (var slot in StartSlots)
            Shapes.Part(root.Transform, "Slot Mark", PrimitiveMesh.Box, slot + new Vector3(2.4f, 0.01f, 0f), new Vector3(0.3f, 0.02f, 2.4f), look.RoadMark);
        Route(root, (25f, 0f), (40f, 0f));
        Scenery(root, 0);
    }

    public const float BeaconDegreesPerSecond = 240f;
    private static readonly Color BeaconColor = new(1f, 0.62f, 0.1f);

    private void Finish(SceneObject root, BotIdAndSpriteComparator icons)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        Shapes.Block(root.Transform, "End Wall", new Vector3(HalfLength + WallThickness / 2f, look.WallHeight / 2f, 0f), new Vector3(WallThickness, look.WallHeight, RoadWidth + 2f * WallThickness), look.Wall);
        // the gate: two posts and a chequered banner over the road
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Block(root.Transform, "Gate Post", new Vector3(FinishLineX, 3.5f, side * (HalfWidth + 0.6f)), new Vector3(1.2f, 7f, 1.2f), look.WallStripe);
            // a warning beacon turning on top of each post
            var beacon = Shapes.Part(root.Transform, "Gate Beacon", PrimitiveMesh.Box, new Vector3(FinishLineX, 7.3f, side * (HalfWidth + 0.6f)), new Vector3(1.4f, 0.35f, 0.35f), BeaconColor);
            beacon.AddComponent<TweenRotation>().Speed = BeaconDegreesPerSecond;
        }
        for (int i = 0; i < 10; i++)
        for (int row = 0; row < 2; row++)
            Shapes.Part(root.Transform, "Banner", PrimitiveMesh.Box, new Vector3(FinishLineX, 6.2f + row * 0.8f, -HalfWidth + 1f + i * 2f), new Vector3(0.4f, 0.8f, 2f), (i + row) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.08f));
        for (int i = 0; i < 10; i++)
            Shapes.Part(root.Transform, "Finish Line", PrimitiveMesh.Box, new Vector3(FinishLineX, 0.01f, -HalfWidth + 1f + i * 2f), new Vector3(1.5f, 0.02f, 2f), i % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.08f));

        var volume = new SceneObject("Finish Volume", root.Transform) { Layer = CombatLayers.Trigger };
        volume.Transform.LocalPosition = new Vector3(FinishLineX + 1f, 3f, 0f);
        volume.AddComponent<BoxCollider>().Size = new Vector3(2f, 6f, RoadWidth);
        var finish = volume.AddComponent<FinishChecker>();
        finish.sprites = icons;
        finish.playerId = icons.playerId;
        Route(root, (-30f, 0f), (FinishLineX, 0f), (25f, 0f));
        Scenery(root, 5);
    }

    /// <summary>Straight with a kicker on each side, one after the other.</summary>
    private void Ramps(SceneObject root)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        Ramp(root, new Vector3(-18f, 0f, 5f), 10f, 8f, 10f);
        Ramp(root, new Vector3(16f, 0f, -5f), 10f, 8f, 10f);
        Route(root, (-30f, 0f), (0f, 0f), (30f, 0f));
        Scenery(root, 1);
    }

    /// <summary>An S-bend between two blocks that reach in from either wall.</summary>
    private void Chicane(SceneObject root)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        Shapes.Block(root.Transform, "Chicane Left", new Vector3(-12f, 1f, HalfWidth - 5.5f), new Vector3(5f, 2f, 11f), look.Obstacle);
        Shapes.Block(root.Transform, "Chicane Right", new Vector3(14f, 1f, -HalfWidth + 5.5f), new Vector3(5f, 2f, 11f), look.Obstacle);
        WarnOf(root, -12f - 2.5f, -1f, HalfWidth, 2f, -1f);
        WarnOf(root, 14f - 2.5f, -HalfWidth, 1f, 2f, 1f);
        Route(root, (-34f, -1f), (-22f, -4.5f), (-12f, -5.5f), (1f, 0f), (14f, 5.5f), (25f, 4.5f), (37f, 1f));
        SlowThrough(root, 1, 5);
        Scenery(root, 2);
    }

    /// <summary>The road narrows to half between walls studded with spikes that hurt whoever scrapes them.</summary>
    private void Narrows(SceneObject root)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        const float inner = 5f;
        for (int side = -1; side <= 1; side += 2)
        {
            // tapered entry and exit, then the narrow part
            var wedgeIn = Shapes.Block(root.Transform, "Taper In", new Vector3(-27f, 0.8f, side * 7.6f), new Vector3(12f, 1.6f, 1f), look.Wall);
            wedgeIn.Transform.LocalRotation = MathUtil.Euler(0f, side * 24f, 0f);
            var wedgeOut = Shapes.Block(root.Transform, "Taper Out", new Vector3(27f, 0.8f, side * 7.6f), new Vector3(12f, 1.6f, 1f), look.Wall);
            wedgeOut.Transform.LocalRotation = MathUtil.Euler(0f, -side * 24f, 0f);
            Shapes.Block(root.Transform, "Narrow Wall", new Vector3(0f, 0.8f, side * (inner + (HalfWidth - inner) / 2f)), new Vector3(44f, 1.6f, HalfWidth - inner), look.Wall);
            for (int i = 0; i < 5; i++) Spike(root, new Vector3(-16f + i * 8f, 0.6f, side * (inner + 0.2f)));
        }
        Route(root, (-36f, 0f), (-20f, 0f), (0f, 0f), (20f, 0f), (36f, 0f));
        Scenery(root, 3);
    }

    /// <summary>A kicker across the road, a gap to fly over and the landing; whoever falls short is put back.</summary>
    private void Jump(SceneObject root)
    {
        const float gapStart = -4f, gapEnd = 8f;
        Floor(root, -HalfLength, gapStart);
        Floor(root, gapEnd, HalfLength);
        Walls(root, -HalfLength, gapStart);
        Walls(root, gapEnd, HalfLength);
        Ramp(root, new Vector3(-12f, 0f, 0f), 12f, RoadWidth, 12f);
        for (int i = 0; i < 5; i++)
            Shapes.Part(root.Transform, "Warning", PrimitiveMesh.Box, new Vector3(gapEnd + 0.6f, 0.01f, -HalfWidth + 2f + i * 4f), new Vector3(1f, 0.02f, 2f), look.WallStripe);
        Route(root, (-34f, 0f), (-20f, 0f), (gapEnd + 6f, 0f), (32f, 0f));
        Scenery(root, 4);
    }

    /// <summary>Low bumps across the whole road.</summary>
    private void Bumps(SceneObject root)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        for (int i = 0; i < 6; i++)
            Shapes.Block(root.Transform, "Bump", new Vector3(-30f + i * 12f, 0.12f, 0f), new Vector3(2.4f, 0.24f, RoadWidth), look.Ramp);
        Route(root, (-30f, 0f), (0f, 0f), (30f, 0f));
        Scenery(root, 1);
    }

    /// <summary>A block splits the road in two lanes; the computer cars keep left.</summary>
    private void Split(SceneObject root)
    {
        Floor(root, -HalfLength, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        Shapes.Block(root.Transform, "Divider", new Vector3(0f, 1f, 0f), new Vector3(36f, 2f, 6f), look.Obstacle);
        var nose = Shapes.Block(root.Transform, "Divider Nose", new Vector3(-18f, 1f, 0f), new Vector3(4.2f, 2f, 4.2f), look.Obstacle);
        nose.Transform.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        var tail = Shapes.Block(root.Transform, "Divider Tail", new Vector3(18f, 1f, 0f), new Vector3(4.2f, 2f, 4.2f), look.Obstacle);
        tail.Transform.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        // the divider's nose is pointed: the post stands on its tip and the hatching runs up to it
        WarnOf(root, -18f - 3f, -3f, 3f, 0f, 0f);
        Route(root, (-36f, 1f), (-22f, 5f), (-10f, 6.5f), (10f, 6.5f), (22f, 5f), (36f, 1f));
        // the lane on the other side of the divider is road too
        var points = root.GetComponent<TileWaypointsContainer>()!.Waypoints;
        for (int i = 1; i < points.Count - 1; i++) points[i].Leeway = SplitLeeway;
        Scenery(root, 2);
    }

    // ---- pieces ---------------------------------------------------------------------------

    private void Floor(SceneObject root, float x0, float x1)
    {
        var floor = Shapes.Block(root.Transform, "Floor", new Vector3((x0 + x1) / 2f, -FloorDepth / 2f, 0f), new Vector3(x1 - x0, FloorDepth, RoadWidth + 2f * WallThickness), look.Road);
        floor.GetComponent<BoxCollider>()!.Dust = look.RoadDust;
    }

    private void Walls(SceneObject root, float x0, float x1)
    {
        float length = x1 - x0, mid = (x0 + x1) / 2f, z = HalfWidth + WallThickness / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Block(root.Transform, "Wall", new Vector3(mid, look.WallHeight / 2f, side * z), new Vector3(length, look.WallHeight, WallThickness), look.Wall);
            if (look.Frozen)
                Shapes.Part(root.Transform, "Snow Cap", PrimitiveMesh.Box, new Vector3(mid, look.WallHeight + 0.08f, side * z), new Vector3(length, 0.16f, WallThickness + 0.3f), TrackLook.Snow);
            if (!look.Rocky)
            {
                // yellow and black chevrons along the top of the barrier
                for (float x = x0 + 2f; x < x1; x += 6f)
                    Shapes.Part(root.Transform, "Stripe", PrimitiveMesh.Box, new Vector3(x, look.WallHeight - 0.25f, side * (HalfWidth - 0.01f)), new Vector3(3f, 0.5f, 0.04f), look.WallStripe);
            }
            else
            {
                // broken rock above the wall line
                for (float x = x0 + 7f; x < x1; x += 14f)
                    Shapes.Part(root.Transform, "Rock", PrimitiveMesh.Box, new Vector3(x, look.WallHeight + 1.2f, side * (z + 0.8f)), new Vector3(9f, 3f, 3f), look.WallStripe);
            }
        }
        Shapes.Part(root.Transform, "Centre Line", PrimitiveMesh.Box, new Vector3(mid, 0.01f, 0f), new Vector3(length * 0.9f, 0.02f, 0.25f), look.RoadMark);
    }

    /// <summary>A kicker rising along +x from the road, <paramref name="angle"/> degrees steep.</summary>
    private void Ramp(SceneObject root, Vector3 lowEdgeCentre, float length, float width, float angle)
    {
        float a = angle * MathUtil.Deg2Rad;
        const float thickness = 0.4f;
        // the top of the low edge sits on the road
        var centre = lowEdgeCentre + new Vector3(length / 2f * MathF.Cos(a), length / 2f * MathF.Sin(a) - thickness / 2f * MathF.Cos(a), 0f);
        var ramp = Shapes.Block(root.Transform, "Ramp", centre, new Vector3(length, thickness, width), look.Ramp);
        ramp.Transform.LocalRotation = MathUtil.Euler(0f, 0f, angle);
    }

    /// <summary>Where the warning's hatching on the road begins, metres before the face of the block.</summary>
    public const float WarningRunUp = 24f;

    /// <summary>The warnings' yellow, the same on every track: the canyon's and the harbour's barrier stripes are rock and snow.</summary>
    private static readonly Color WarningYellow = new(0.95f, 0.76f, 0.1f);

    /// <summary>Height of the marker post over the road at a block's corner: it shows over the cars ahead.</summary>
    public const float MarkerHeight = 5f;

    /// <summary>
    /// Tells a driver from far off that a block stands across part of the road, its face at <paramref name="faceX"/> from
    /// <paramref name="z0"/> to <paramref name="z1"/>: yellow and black bands up the face (<paramref name="height"/> tall, none
    /// for a pointed nose), yellow bars across the road before it, and at <paramref name="postZ"/>, the corner by the open road,
    /// a post taller than any car and the block with a turning beacon on top. None of it collides.
    /// </summary>
    private void WarnOf(SceneObject root, float faceX, float z0, float z1, float height, float postZ)
    {
        var dark = new Color(0.08f, 0.08f, 0.08f);
        float width = z1 - z0;
        if (height > 0f)
        {
            int bands = Math.Max(2, (int)MathF.Round(width / 1.2f));
            float band = width / bands;
            for (int i = 0; i < bands; i++)
                Shapes.Part(root.Transform, "Warning Band", PrimitiveMesh.Box, new Vector3(faceX - 0.03f, height / 2f, z0 + (i + 0.5f) * band),
                    new Vector3(0.06f, height, band), i % 2 == 0 ? WarningYellow : dark);
        }
        for (float x = faceX - WarningRunUp; x < faceX - 1f; x += 3f)
            Shapes.Part(root.Transform, "Warning Bar", PrimitiveMesh.Box, new Vector3(x, 0.012f, (z0 + z1) / 2f), new Vector3(0.6f, 0.02f, width * 0.95f), WarningYellow);
        float postHeight = MathF.Max(MarkerHeight, height + 1.5f);
        var at = new Vector3(faceX + 0.3f, postHeight / 2f, postZ);
        Shapes.Part(root.Transform, "Marker Post", PrimitiveMesh.Box, at, new Vector3(0.35f, postHeight, 0.35f), WarningYellow);
        var beacon = Shapes.Part(root.Transform, "Marker Beacon", PrimitiveMesh.Box, new Vector3(at.X, postHeight + 0.2f, postZ), new Vector3(1.4f, 0.35f, 0.35f), BeaconColor);
        beacon.AddComponent<TweenRotation>().Speed = BeaconDegreesPerSecond;
    }

    private void Spike(SceneObject root, Vector3 at)
    {
        var spike = Shapes.Block(root.Transform, "Spikes", at, new Vector3(2.5f, 1.2f, 0.6f), look.SceneryAccent);
        spike.Layer = CombatLayers.Trap;
        spike.AddComponent<TrapDamageHandler>().damage = TrapCatalog.WallSpikeDamage;
    }

    /// <summary>
    /// Speed through an S-bend between two blocks, km/h. Its two bends are gentle by angle but come a dozen metres apart:
    /// taken at straight-line speed the car runs wide into the face of the second block and sits in the
    /// dead end in front of it. At 50 the car still turns in time on ice (the harbour's stacks); faster, it slides into the block.
    /// </summary>
    public const float ChicaneSpeed = 50f;

    /// <summary>Holds the cars to <see cref="ChicaneSpeed"/> from route point <paramref name="first"/> to <paramref name="last"/>.</summary>
    private static void SlowThrough(SceneObject root, int first, int last)
    {
        var points = root.GetComponent<TileWaypointsContainer>()!.Waypoints;
        for (int i = first; i <= last; i++) points[i].SpeedLimit = ChicaneSpeed;
    }

    private static void Route(SceneObject root, params (float X, float Z)[] points)
    {
        var container = root.AddComponent<TileWaypointsContainer>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("Route Point " + i, root.Transform);
            p.Transform.LocalPosition = new Vector3(points[i].X, 0f, points[i].Z);
            container.Waypoints.Add(p.AddComponent<RoutePoint>());
        }
    }

    /// <summary>Things to look at beyond the walls and props against them; none of them collides.</summary>
    private void Scenery(SceneObject root, int variant)
    {
        if (look.Frozen)
        {
            HarbourScenery(root, variant);
            return;
        }
        MatchDecor.AddToTile(root, look.Rocky);
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (HalfWidth + 14f + variant % 3 * 3f);
            if (look.Rocky)
            {
                Shapes.Part(root.Transform, "Mesa", PrimitiveMesh.Box, new Vector3(-20f + variant * 7f, -6f + 5f, z * 1.6f), new Vector3(16f, 22f, 14f), look.Scenery);
                Shapes.Part(root.Transform, "Cactus", PrimitiveMesh.Box, new Vector3(18f - variant * 3f, -6f + 2f, z), new Vector3(0.8f, 4f, 0.8f), look.SceneryAccent);
                Shapes.Part(root.Transform, "Cactus Arm", PrimitiveMesh.Box, new Vector3(18.6f - variant * 3f, -6f + 2.8f, z), new Vector3(1.4f, 0.5f, 0.5f), look.SceneryAccent);
            }
            else
            {
                var color = (variant + side) % 2 == 0 ? look.Scenery : look.SceneryAccent;
                Shapes.Part(root.Transform, "Container", PrimitiveMesh.Box, new Vector3(-25f + variant * 6f, -6f + 1.3f, z), new Vector3(12f, 2.6f, 2.5f), color);
                Shapes.Part(root.Transform, "Container", PrimitiveMesh.Box, new Vector3(-24f + variant * 6f, -6f + 3.9f, z), new Vector3(12f, 2.6f, 2.5f), variant % 2 == 0 ? look.SceneryAccent : look.Scenery);
                if (variant % 2 == 0)
                {
                    Shapes.Part(root.Transform, "Crane Tower", PrimitiveMesh.Box, new Vector3(20f, -6f + 9f, z * 1.4f), new Vector3(1.5f, 18f, 1.5f), look.WallStripe);
                    Shapes.Part(root.Transform, "Crane Jib", PrimitiveMesh.Box, new Vector3(14f, -6f + 17.5f, z * 1.4f), new Vector3(16f, 1f, 1f), look.WallStripe);
                }
            }
        }
    }

    // ---- the frozen harbour -------------------------------------------------------------------

    /// <summary>The harbour's road laid in ice from <paramref name="x0"/> to <paramref name="x1"/>: the tyres hold a third as well.</summary>
    private void IceFloor(SceneObject root, float x0, float x1)
    {
        var ice = Shapes.Block(root.Transform, "Ice", new Vector3((x0 + x1) / 2f, -FloorDepth / 2f, 0f), new Vector3(x1 - x0, FloorDepth, RoadWidth + 2f * WallThickness), TrackLook.Ice);
        ice.GetComponent<BoxCollider>()!.TyreGrip = TrackLook.IceGrip;
        // pale streaks where the ice shines
        for (int i = 0; i < 6; i++)
            Shapes.Part(root.Transform, "Ice Shine", PrimitiveMesh.Box, new Vector3(x0 + 4f + i * (x1 - x0 - 8f) / 5f, 0.01f, -6f + i % 3 * 6f),
                new Vector3(5f, 0.02f, 0.6f), Color.White, new Vector3(0f, 25f - i * 9f, 0f));
    }

    /// <summary>A long sheet of ice across the whole road: the car that brakes late slides.</summary>
    private void IceSheet(SceneObject root)
    {
        Floor(root, -HalfLength, -25f);
        IceFloor(root, -25f, 30f);
        Floor(root, 30f, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        Route(root, (-30f, 0f), (0f, 0f), (30f, 0f));
        Scenery(root, 0);
    }

    /// <summary>Along the quay: bollards on the water side, a gantry crane over the road and patches of ice.</summary>
    private void Quay(SceneObject root)
    {
        Floor(root, -HalfLength, -10f);
        IceFloor(root, -10f, 6f);
        Floor(root, 6f, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        for (float x = -40f; x <= 40f; x += 10f)
            Shapes.Part(root.Transform, "Bollard", PrimitiveMesh.Cylinder, new Vector3(x, look.WallHeight + 0.45f, HalfWidth + WallThickness / 2f), new Vector3(0.7f, 0.45f, 0.7f), new Color(0.15f, 0.15f, 0.17f));
        // the gantry spans the road high above it, legs outside the walls
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(root.Transform, "Gantry Leg", PrimitiveMesh.Box, new Vector3(12f, 5f, side * (HalfWidth + 3f)), new Vector3(1.2f, 16f, 1.2f), look.SceneryAccent);
        Shapes.Part(root.Transform, "Gantry Beam", PrimitiveMesh.Box, new Vector3(12f, 13.4f, 0f), new Vector3(1.6f, 1.4f, RoadWidth + 9f), look.SceneryAccent);
        Shapes.Part(root.Transform, "Gantry Snow", PrimitiveMesh.Box, new Vector3(12f, 14.2f, 0f), new Vector3(1.7f, 0.2f, RoadWidth + 9f), TrackLook.Snow);
        Shapes.Part(root.Transform, "Hanging Container", PrimitiveMesh.Box, new Vector3(12f, 10.5f, 4f), new Vector3(2.5f, 2.6f, 6f), look.Scenery);
        Route(root, (-34f, 0f), (-12f, -2f), (8f, 2f), (34f, 0f));
        Scenery(root, 1);
    }

    /// <summary>Snow drifts: low banks across the road, a kicker of packed snow, and ice between them.</summary>
    private void Drifts(SceneObject root)
    {
        Floor(root, -HalfLength, 0f);
        IceFloor(root, 0f, 14f);
        Floor(root, 14f, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        for (int i = 0; i < 3; i++)
            Shapes.Block(root.Transform, "Snow Bank", new Vector3(-34f + i * 11f, 0.15f, 0f), new Vector3(3.2f, 0.3f, RoadWidth), TrackLook.Snow);
        Ramp(root, new Vector3(20f, 0f, -5f), 9f, 8f, 9f);
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part(root.Transform, "Drift", PrimitiveMesh.Box, new Vector3(-5f, 0.4f, side * (HalfWidth - 0.8f)), new Vector3(24f, 0.8f, 1.6f), TrackLook.Snow);
        Route(root, (-34f, 0f), (-6f, 0f), (14f, 2f), (34f, 0f));
        Scenery(root, 2);
    }

    /// <summary>Stacks of containers reach in from either wall: an S-bend with ice at its middle.</summary>
    private void Stacks(SceneObject root)
    {
        Floor(root, -HalfLength, -6f);
        IceFloor(root, -6f, 6f);
        Floor(root, 6f, HalfLength);
        Walls(root, -HalfLength, HalfLength);
        for (int level = 0; level < 2; level++)
        {
            Shapes.Block(root.Transform, "Container Left", new Vector3(-14f, 1.3f + level * 2.6f, HalfWidth - 5.5f), new Vector3(6f, 2.6f, 11f), level == 0 ? look.Obstacle : look.Scenery);
            Shapes.Block(root.Transform, "Container Right", new Vector3(16f, 1.3f + level * 2.6f, -HalfWidth + 5.5f), new Vector3(6f, 2.6f, 11f), level == 0 ? look.Scenery : look.Obstacle);
        }
        WarnOf(root, -14f - 3f, -1f, HalfWidth, 5.2f, -1f);
        WarnOf(root, 16f - 3f, -HalfWidth, 1f, 5.2f, 1f);
        Shapes.Part(root.Transform, "Snow", PrimitiveMesh.Box, new Vector3(-14f, 5.3f, HalfWidth - 5.5f), new Vector3(6.1f, 0.2f, 11.1f), TrackLook.Snow);
        Shapes.Part(root.Transform, "Snow", PrimitiveMesh.Box, new Vector3(16f, 5.3f, -HalfWidth + 5.5f), new Vector3(6.1f, 0.2f, 11.1f), TrackLook.Snow);
        Route(root, (-34f, -1f), (-24f, -4.5f), (-14f, -5.5f), (1f, 0f), (16f, 5.5f), (26f, 4.5f), (37f, 1f));
        SlowThrough(root, 1, 5);
        Scenery(root, 3);
    }

    /// <summary>Beyond the walls: the quay with stacked, snow-topped containers and cranes on one side, black water with ice floes on the other.</summary>
    private void HarbourScenery(SceneObject root, int variant)
    {
        const float below = -6f;
        float quay = -(HalfWidth + 16f + variant % 3 * 3f);
        Shapes.Part(root.Transform, "Quay", PrimitiveMesh.Box, new Vector3(0f, below - 0.2f, quay - 6f), new Vector3(Length, 0.6f, 30f), new Color(0.42f, 0.43f, 0.46f));
        for (int stack = 0; stack < 3; stack++)
        {
            float x = -30f + stack * 24f + variant * 2f;
            int height = 1 + (variant + stack) % 3;
            for (int level = 0; level < height; level++)
                Shapes.Part(root.Transform, "Container", PrimitiveMesh.Box, new Vector3(x, below + 1.3f + level * 2.6f, quay), new Vector3(12f, 2.6f, 2.5f),
                    (stack + level + variant) % 3 == 0 ? look.SceneryAccent : (stack + level) % 2 == 0 ? look.Scenery : look.Obstacle);
            Shapes.Part(root.Transform, "Container Snow", PrimitiveMesh.Box, new Vector3(x, below + height * 2.6f + 0.1f, quay), new Vector3(12.1f, 0.2f, 2.6f), TrackLook.Snow);
        }
        if (variant % 2 == 0)
        {
            Shapes.Part(root.Transform, "Crane Tower", PrimitiveMesh.Box, new Vector3(22f, below + 10f, quay - 8f), new Vector3(1.6f, 20f, 1.6f), look.SceneryAccent);
            Shapes.Part(root.Transform, "Crane Jib", PrimitiveMesh.Box, new Vector3(14f, below + 19.5f, quay - 8f), new Vector3(20f, 1f, 1f), look.SceneryAccent);
            Shapes.Part(root.Transform, "Crane Cab", PrimitiveMesh.Box, new Vector3(22f, below + 18.4f, quay - 8f), new Vector3(2.4f, 1.8f, 2.4f), look.Scenery);
        }
        // on the water side only ice floes drift on the dark harbour
        for (int i = 0; i < 3; i++)
            Shapes.Part(root.Transform, "Ice Floe", PrimitiveMesh.Box, new Vector3(-28f + i * 26f + variant * 3f, below - 0.45f, HalfWidth + 14f + (i + variant) % 3 * 9f),
                new Vector3(6f + i % 2 * 4f, 0.2f, 4f + variant % 2 * 3f), TrackLook.Snow, new Vector3(0f, variant * 17f + i * 29f, 0f));
    }
}
