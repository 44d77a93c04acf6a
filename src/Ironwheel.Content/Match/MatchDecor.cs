using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Match;

/// <summary>
/// Props that differ from match to match: at each spot one of a few small groups comes on (barrels, crates,
/// cones and tyres in the yard and the arena; cacti, boulders and old barrels in the canyon). They only show:
/// they stand against the barriers, clear of the racing line, and nothing collides with them. The last group
/// of each list is the spare one the draw leaves out.
/// </summary>
public static class MatchDecor
{
    /// <summary>The spots of a race tile, local to it: against both barriers near the tile's ends, clear of every obstacle.</summary>
    public static readonly Vector3[] TileSpots =
    {
        new(-38f, 0f, -(TrackTiles.HalfWidth - 0.9f)), new(38f, 0f, TrackTiles.HalfWidth - 0.9f), new(36f, 0f, -(TrackTiles.HalfWidth - 0.9f)),
    };

    private static readonly Color Rust = new(0.72f, 0.22f, 0.12f);
    private static readonly Color Steel = new(0.2f, 0.38f, 0.6f);
    private static readonly Color Wood = new(0.6f, 0.45f, 0.25f);
    private static readonly Color ConeOrange = new(0.98f, 0.5f, 0.1f);
    private static readonly Color Rubber = new(0.1f, 0.1f, 0.11f);
    private static readonly Color CactusGreen = new(0.3f, 0.52f, 0.24f);
    private static readonly Color Stone = new(0.58f, 0.42f, 0.3f);

    /// <summary>The prop groups of a look (yard or canyon).</summary>
    public static Template[] Variants(bool rocky) => rocky
        ? new[] { new Template("Cacti", Cacti), new Template("Boulders", Boulders), new Template("Old Barrels", OldBarrels), new Template("Dry Bush", Bush) }
        : new[] { new Template("Barrels", Barrels), new Template("Crates", Crates), new Template("Cones", Cones), new Template("Tyres", Tyres) };

    /// <summary>The decor spots of a race tile; the props face the road from the barrier beside them.</summary>
    public static void AddToTile(SceneObject tile, bool rocky)
    {
        var variants = Variants(rocky);
        for (int i = 0; i < TileSpots.Length; i++)
        {
            var decor = MatchHud.AddDecor(tile.Transform, "Decor " + (i + 1), variants);
            decor.Transform.LocalPosition = TileSpots[i];
            // the groups are laid out with +z towards the barrier
            decor.Transform.LocalRotation = MathUtil.Euler(0f, TileSpots[i].Z > 0 ? 0f : 180f, 0f);
        }
    }

    /// <summary>Decor spots in the arena's four corners, out of the fight and away from the spawn points.</summary>
    public static void AddToArena(Transform arena, float halfSize)
    {
        var variants = Variants(rocky: false);
        float c = halfSize - 2.5f;
        for (int i = 0; i < 4; i++)
        {
            var decor = MatchHud.AddDecor(arena, "Corner Decor " + (i + 1), variants);
            float sx = i % 2 == 0 ? 1f : -1f, sz = i < 2 ? 1f : -1f;
            decor.Transform.LocalPosition = new Vector3(sx * c, 0f, sz * c);
            // +z of the group into the corner
            decor.Transform.LocalRotation = MathUtil.Euler(0f, MathF.Atan2(sx, sz) * MathUtil.Rad2Deg, 0f);
        }
    }

    private static void Barrels(SceneObject root)
    {
        var t = root.Transform;
        Shapes.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-0.8f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f), Rust);
        Shapes.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.6f, 0.2f), new Vector3(0.8f, 1.2f, 0.8f), Steel);
        Shapes.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(1f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), Rust, new Vector3(90f, 0f, 30f));
    }

    private static void Crates(SceneObject root)
    {
        var t = root.Transform;
        Shapes.Part(t, "Crate", PrimitiveMesh.Box, new Vector3(-0.6f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Wood);
        Shapes.Part(t, "Crate", PrimitiveMesh.Box, new Vector3(0.55f, 0.5f, 0.1f), new Vector3(1f, 1f, 1f), Wood, new Vector3(0f, 12f, 0f));
        Shapes.Part(t, "Crate", PrimitiveMesh.Box, new Vector3(-0.1f, 1.4f, 0.05f), new Vector3(0.8f, 0.8f, 0.8f), Wood, new Vector3(0f, -18f, 0f));
    }

    private static void Cones(SceneObject root)
    {
        for (int i = 0; i < 4; i++)
        {
            var cone = Shapes.Part(root.Transform, "Cone", PrimitiveMesh.Cylinder, new Vector3(-1.8f + i * 1.2f, 0.4f, 0f), new Vector3(0.35f, 0.8f, 0.35f), ConeOrange);
            Shapes.Part(cone.Transform, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.05f, 0.15f, 1.05f), Color.White);
            Shapes.Part(root.Transform, "Cone Foot", PrimitiveMesh.Box, new Vector3(-1.8f + i * 1.2f, 0.04f, 0f), new Vector3(0.6f, 0.08f, 0.6f), ConeOrange);
        }
    }

    private static void Tyres(SceneObject root)
    {
        for (int i = 0; i < 3; i++)
            Shapes.Part(root.Transform, "Tyre", PrimitiveMesh.Torus, new Vector3(0f, 0.15f + i * 0.3f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Rubber);
    }

    private static void Cacti(SceneObject root)
    {
        var t = root.Transform;
        Shapes.Part(t, "Cactus", PrimitiveMesh.Capsule, new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 2.6f, 0.5f), CactusGreen);
        Shapes.Part(t, "Cactus Arm", PrimitiveMesh.Capsule, new Vector3(0.45f, 1.6f, 0f), new Vector3(0.3f, 1f, 0.3f), CactusGreen, new Vector3(0f, 0f, -35f));
        Shapes.Part(t, "Small Cactus", PrimitiveMesh.Capsule, new Vector3(-1.3f, 0.6f, 0.2f), new Vector3(0.4f, 1.2f, 0.4f), CactusGreen);
    }

    private static void Boulders(SceneObject root)
    {
        var t = root.Transform;
        Shapes.Part(t, "Boulder", PrimitiveMesh.Sphere, new Vector3(-0.4f, 0.45f, 0f), new Vector3(1.4f, 1f, 1.2f), Stone);
        Shapes.Part(t, "Boulder", PrimitiveMesh.Sphere, new Vector3(0.8f, 0.3f, 0.2f), new Vector3(0.8f, 0.6f, 0.7f), Stone);
    }

    private static void OldBarrels(SceneObject root)
    {
        var t = root.Transform;
        Shapes.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-0.5f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 0.8f), Wood);
        Shapes.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0.5f, 0.55f, 0.1f), new Vector3(0.8f, 1.1f, 0.8f), Wood);
    }

    private static void Bush(SceneObject root) =>
        Shapes.Part(root.Transform, "Bush", PrimitiveMesh.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 1.2f), new Color(0.5f, 0.45f, 0.25f));
}
