/*
 * Lays out the survival arena as plain scene objects under one root and hands back the places
 * where things can spawn. Build runs once from top to bottom: floor and painted ring, four walls,
 * cover, crates, ramps, traps, match decor and last the spawn points. Small helpers each place one
 * kind of piece, taking a spot on the floor and lifting the piece so that it stands there. The
 * floor's top is at height 0 and the arena root is never moved or turned, so local and world
 * coordinates agree, and the helpers mix both.
 */
using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Content.Traps;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The walled arena: a square floor of 84 m inside high walls, blocks of cover scattered round the middle
/// (they stop the drones' bolts), two ramps to jump, spike plates, saws and hammers in the open, props in the
/// corners that differ from match to match, and eight spawn points along the walls, each facing the middle.
/// </summary>
public static class ArenaGround
{
    /// <summary>
    /// Distance from the middle to the inner face of each wall. Floor, walls, decor and spawn
    /// points follow it, but cover, crates, ramps and traps stand at fixed coordinates and do not.
    /// </summary>
    public const float HalfSize = 42f;
    public const float WallHeight = 3f;
    public const float WallThickness = 1.2f;
    public const int SpawnPointCount = 8;
    public const float SpawnInset = 6f;

    private static readonly Color FloorColor = new(0.34f, 0.33f, 0.31f);
    private static readonly Color LineColor = new(0.85f, 0.7f, 0.2f);
    private static readonly Color WallColor = new(0.5f, 0.52f, 0.56f);
    private static readonly Color CoverColor = new(0.42f, 0.36f, 0.3f);
    private static readonly Color CrateColor = new(0.6f, 0.45f, 0.25f);
    private static readonly Color RampColor = new(0.95f, 0.55f, 0.15f);
    private static readonly Color SpawnColor = new(0.8f, 0.2f, 0.15f, 0.8f);

    /// <summary>Builds the arena under a new object "Arena" and returns the spawn points' container.</summary>
    public static SpawnPointsContainer Build()
    {
        var arena = new SceneObject("Arena").Transform;
        // One metre thick and centred at -0.5, so its top is at height 0. The extra 20 m carries
        // it 10 m past the inner wall faces on each side.
        Shapes.Block(arena, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f + 20f, 1f, HalfSize * 2f + 20f), FloorColor);
        Marking(arena, "Centre Ring", Vector3.Zero, 10f);
        for (int side = 0; side < 4; side++)
        {
            var rotation = MathUtil.Euler(0f, 90f * side, 0f);
            // Half the thickness is added so that the inner face, not the wall's centre line, lies
            // at HalfSize. The same rotation turns the offset and the wall, which keeps its long
            // side along the edge.
            var at = Vector3.Transform(new Vector3(0f, WallHeight * 0.5f, HalfSize + WallThickness * 0.5f), rotation);
            // Two thicknesses of extra length take each wall to the outer face of its neighbours,
            // which closes the corners.
            var wall = Shapes.Block(arena, "Wall " + (side + 1), at, new Vector3(HalfSize * 2f + WallThickness * 2f, WallHeight, WallThickness), WallColor);
            wall.Transform.Rotation = rotation;
        }

        // cover: long low walls and stacks of crates, in a ring round the middle
        Cover(arena, new Vector3(-16f, 0f, 10f), 30f, new Vector3(8f, 1.6f, 1.2f));
        Cover(arena, new Vector3(16f, 0f, -10f), 30f, new Vector3(8f, 1.6f, 1.2f));
        Cover(arena, new Vector3(14f, 0f, 18f), -60f, new Vector3(6f, 1.6f, 1.2f));
        Cover(arena, new Vector3(-14f, 0f, -18f), -60f, new Vector3(6f, 1.6f, 1.2f));
        Crates(arena, new Vector3(-26f, 0f, -4f));
        Crates(arena, new Vector3(26f, 0f, 4f));
        Crates(arena, new Vector3(4f, 0f, 28f));
        Crates(arena, new Vector3(-4f, 0f, -28f));

        Ramp(arena, new Vector3(0f, 0f, -14f), 90f);
        Ramp(arena, new Vector3(0f, 0f, 14f), -90f);

        var sounds = RobotContent.Current.Sounds;
        Trap(arena, TrapTemplates.SpikePlate(sounds), new Vector3(-22f, 0f, 22f), 0f);
        Trap(arena, TrapTemplates.SpikePlate(sounds), new Vector3(22f, 0f, -22f), 0f);
        Trap(arena, TrapTemplates.Saw(sounds), new Vector3(-24f, 0f, -18f), 45f);
        Trap(arena, TrapTemplates.Saw(sounds), new Vector3(24f, 0f, 18f), 45f);
        Trap(arena, TrapTemplates.Hammer(sounds), new Vector3(0f, 0f, 30f), 0f);
        Trap(arena, TrapTemplates.Hammer(sounds), new Vector3(0f, 0f, -30f), 0f);

        MatchDecor.AddToArena(arena, HalfSize);
        return SpawnPoints(arena);
    }

    private static SpawnPointsContainer SpawnPoints(Transform arena)
    {
        var container = new SceneObject("Spawn Points", arena).AddComponent<SpawnPointsContainer>();
        for (int i = 0; i < SpawnPointCount; i++)
        {
            // Steps of 45 degrees starting at 22.5 give two points to each wall and none in a
            // corner. The 22.5 is half a step for eight points only and does not follow
            // SpawnPointCount.
            float angle = 360f / SpawnPointCount * i + 22.5f;
            var rotation = MathUtil.Euler(0f, angle, 0f);
            // on a square near the walls: the farther of the two axes reaches the inset line
            var dir = Vector3.Transform(Vector3.UnitZ, rotation);
            // At 22.5 degrees the larger part is 0.924, so the reach is 36 / 0.924 = 38.97 m and
            // the point lies 36 m out and 14.9 m along the wall. The divisor is at least 0.707 for
            // a flat unit direction, so never zero.
            float reach = (HalfSize - SpawnInset) / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Z));
            var position = dir * reach + new Vector3(0f, CarRig.RideHeight, 0f);
            var point = new SceneObject("Spawn Point " + (i + 1), container.Transform);
            // facing the middle
            point.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, angle + 180f, 0f));
            container.points.Add(point.Transform);
            var pad = new SceneObject("Spawn Pad", point.Transform);
            // Undoes the ride height the point was raised by, leaving the pad 2 cm above the
            // floor.
            pad.Transform.LocalPosition = new Vector3(0f, -CarRig.RideHeight + 0.02f, 0f);
            pad.Transform.LocalScale = new Vector3(4f, 0.02f, 4f);
            var look = pad.AddComponent<MeshRenderer>();
            look.Mesh = PrimitiveMesh.Disc;
            look.Material = new Material("Spawn Pad") { Color = SpawnColor, Emission = new Color(0.3f, 0.08f, 0.06f) };
        }
        return container;
    }

    /// <summary>A painted ring on the floor: a flat yellow disc with a floor-coloured one inside.</summary>
    private static void Marking(Transform parent, string name, Vector3 at, float diameter)
    {
        var ring = new SceneObject(name, parent).Transform;
        ring.LocalPosition = at;
        Paint(ring, "Ring", 0.01f, diameter, LineColor);
        // Sits 5 mm above the yellow disc so that it covers it; the 0.8 m smaller diameter leaves
        // a band 0.4 m wide.
        Paint(ring, "Inside", 0.015f, diameter - 0.8f, FloorColor);
    }

    private static void Paint(Transform parent, string name, float height, float diameter, Color color)
    {
        var disc = new SceneObject(name, parent);
        disc.Transform.LocalPosition = new Vector3(0f, height, 0f);
        disc.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var look = disc.AddComponent<MeshRenderer>();
        look.Mesh = PrimitiveMesh.Disc;
        look.Color = color;
    }

    private static void Cover(Transform parent, Vector3 at, float heading, Vector3 size)
    {
        // Raised by half its height so that it rests on the floor.
        var cover = Shapes.Block(parent, "Cover", at + new Vector3(0f, size.Y * 0.5f, 0f), size, CoverColor);
        cover.Transform.Rotation = MathUtil.Euler(0f, heading, 0f);
    }

    private static void Crates(Transform parent, Vector3 at)
    {
        var stack = new SceneObject("Crates", parent).Transform;
        stack.LocalPosition = at;
        Shapes.Block(stack, "Crate", new Vector3(-0.8f, 0.8f, 0f), new Vector3(1.6f, 1.6f, 1.6f), CrateColor);
        Shapes.Block(stack, "Crate", new Vector3(0.9f, 0.8f, 0.3f), new Vector3(1.6f, 1.6f, 1.6f), CrateColor);
        // Centred at 2.4, it rests on the two lower crates, whose tops are at 1.6, and brings the
        // stack to 3.2 m.
        Shapes.Block(stack, "Crate", new Vector3(0f, 2.4f, 0.1f), new Vector3(1.6f, 1.6f, 1.6f), CrateColor).Transform.Rotation = MathUtil.Euler(0f, 20f, 0f);
    }

    /// <summary>A wedge to jump from, rising along its heading.</summary>
    private static void Ramp(Transform parent, Vector3 at, float heading)
    {
        var ramp = new SceneObject("Ramp", parent);
        // With the 8 m deck tilted by 12 degrees, each end is about 0.83 m above or below the
        // centre. At a centre height of 0.55 the low edge sinks just under the floor, leaving no
        // step to drive against, and the high edge stands near 1.6 m.
        ramp.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.55f, 0f), MathUtil.Euler(-12f, heading, 0f));
        Shapes.Block(ramp.Transform, "Ramp Deck", Vector3.Zero, new Vector3(6f, 0.4f, 8f), RampColor);
    }

    private static void Trap(Transform arena, Template trap, Vector3 at, float heading) =>
        trap.Instantiate(at, MathUtil.Euler(0f, heading, 0f), arena);
}
