using System.Numerics;
using Ironwheel.Desktop;
using Ironwheel.Platform;

namespace Ironwheel.Content.Tests.Drawing;

/// <summary>
/// What the merged world leaves out as it builds: faces against or inside a solid box of their group, and, in the
/// far pictures, pieces too small to see from there, with tiny round ones drawn as boxes. No window is needed:
/// the vertices are placed on the processor before they go to the graphics card.
/// </summary>
public class WorldMergeTests
{
    private static readonly MeshData Box = PrimitiveMeshes.Get(PrimitiveMesh.Box);

    private static Matrix4x4 Place(Vector3 at, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);

    /// <summary>Triangles and vertices a box keeps when it is appended with a cover made of the other boxes.</summary>
    private static (int Triangles, int Vertices) Kept(Matrix4x4 piece, params Matrix4x4[] others)
    {
        var cover = new FaceCover();
        for (int i = 0; i < others.Length; i++) cover.AddBox(others[i], i + 1);
        var stream = new VertexStream();
        stream.Append(Box, piece, new Color(1, 1, 1), new Color(0, 0, 0), false, 0, false, cover, 0);
        return (stream.TriangleCount, stream.VertexCount);
    }

    public static TheoryData<string, Matrix4x4, Matrix4x4, int> Covers => new()
    {
        // a stripe sunk a centimetre into the wall's face loses only its back
        { "stripe on a wall", Place(new(0, 1.35f, -0.24f), new(3, 0.5f, 0.04f)), Place(Vector3.Zero, new(10, 3.2f, 0.5f)), 10 },
        // two floors end to end: the ends that meet are inside each other's box
        { "floors end to end", Place(new(-1, 0, 0), new(2, 1, 2)), Place(new(1, 0, 0), new(2, 1, 2)), 10 },
        // a wall on the floor: its foot lies on the floor's top
        { "wall on a floor", Place(new(0, 1, 0), new(4, 2, 0.5f)), Place(new(0, -0.5f, 0), new(10, 1, 4)), 10 },
        // a block flush with the top of a larger one keeps only its top, which a player sees beside the larger top
        { "flush with the top", Place(new(0, 0.25f, 0), new(1, 0.5f, 1)), Place(Vector3.Zero, new(3, 1, 3)), 2 },
        // wholly inside: nothing shows
        { "inside another", Place(Vector3.Zero, new(0.5f, 0.5f, 0.5f)), Place(Vector3.Zero, new(2, 2, 2)), 0 },
        // a block poking out of a side keeps every face that reaches outside, and loses the one inside
        { "poking out", Place(new(1.5f, 0, 0), new(2, 0.5f, 0.5f)), Place(Vector3.Zero, new(2, 2, 2)), 10 },
        // apart by a hair: nothing is hidden
        { "a gap between", Place(new(-1.01f, 0, 0), new(2, 1, 2)), Place(new(1, 0, 0), new(2, 1, 2)), 12 },
        // side by side, the same way up, touching only along an edge
        { "touching at an edge", Place(new(-1, 1, 0), new(2, 1, 2)), Place(new(1, 0, 0), new(2, 1, 2)), 12 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Faces_against_or_inside_a_solid_box_are_left_out_with_their_vertices(string _, Matrix4x4 piece, Matrix4x4 other, int triangles)
    {
        var (kept, vertices) = Kept(piece, other);
        Assert.Equal(triangles, kept);
        // a box's face is four vertices of its own: a face left out takes them along
        Assert.Equal(triangles * 2, vertices);
    }

    [Fact]
    public void A_piece_is_not_hidden_by_its_own_box_and_a_ball_sunk_in_a_box_keeps_its_upper_half()
    {
        var cover = new FaceCover();
        var block = Place(new(0, -0.5f, 0), new(2, 1, 2));
        cover.AddBox(block, 0);
        var stream = new VertexStream();
        stream.Append(Box, block, new Color(1, 1, 1), new Color(0, 0, 0), false, 0, false, cover, 0);
        Assert.Equal(12, stream.TriangleCount);

        var ball = PrimitiveMeshes.Get(PrimitiveMesh.Sphere, 0);
        var sunk = new VertexStream();
        sunk.Append(ball, Matrix4x4.Identity, new Color(1, 1, 1), new Color(0, 0, 0), false, 0, false, cover, 1);
        var whole = new VertexStream();
        whole.Append(ball, Matrix4x4.Identity, new Color(1, 1, 1), new Color(0, 0, 0), false, 0, false);
        // the ten rings of the full ball: the five under the block's top are gone, the five above stay
        Assert.Equal(whole.TriangleCount / 2, sunk.TriangleCount);
    }

    [Fact]
    public void A_sliver_width_leaves_out_the_edges_of_a_thin_plate_and_keeps_its_faces()
    {
        var stream = new VertexStream();
        stream.Append(Box, Place(Vector3.Zero, new(3, 0.5f, 0.04f)), new Color(1, 1, 1), new Color(0, 0, 0), false, 0, false, sliver: 0.05f);
        Assert.Equal(4, stream.TriangleCount);
    }

    public static TheoryData<string, PrimitiveMesh, Vector3, float, string> FarPieces => new()
    {
        // a robot's far picture from 15 m: a stud and an antenna become boxes, a tyre-sized drum stays round
        { "stud, near far", PrimitiveMesh.Sphere, new(0.08f, 0.08f, 0.08f), 15f, "box" },
        { "antenna, near far", PrimitiveMesh.Cylinder, new(0.03f, 1.2f, 0.03f), 15f, "box" },
        { "drum, near far", PrimitiveMesh.Cylinder, new(0.7f, 0.3f, 0.7f), 15f, "round" },
        { "ring, near far", PrimitiveMesh.Torus, new(0.1f, 0.1f, 0.1f), 15f, "round" },
        { "plate, near far", PrimitiveMesh.Box, new(1.7f, 0.36f, 3f), 15f, "flat" },
        // three times as far the stud and the antenna are gone, the plate stays
        { "stud, farthest", PrimitiveMesh.Sphere, new(0.08f, 0.08f, 0.08f), 45f, "left out" },
        { "antenna, farthest", PrimitiveMesh.Cylinder, new(0.03f, 1.2f, 0.03f), 45f, "left out" },
        { "plate, farthest", PrimitiveMesh.Box, new(1.7f, 0.36f, 3f), 45f, "flat" },
        // the world's cells: a barrel stays round at 36 m and is a box from 108 m
        { "barrel, far", PrimitiveMesh.Cylinder, new(0.8f, 1.2f, 0.8f), 36f, "round" },
        { "barrel, farthest", PrimitiveMesh.Cylinder, new(0.8f, 1.2f, 0.8f), 108f, "box" },
    };

    [Theory]
    [MemberData(nameof(FarPieces))]
    public void Far_pictures_leave_out_what_is_too_small_and_draw_tiny_round_pieces_as_boxes(string _, PrimitiveMesh kind, Vector3 size, float from,
        string shown)
    {
        var data = PrimitiveMeshes.Get(kind, PrimitiveMeshes.DetailLevels - 1);
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(3, 1, 2);
        bool kept = WorldMerge.FarPiece(kind, ref data, ref place, from, out float sliver);
        string got = !kept ? "left out" : data == Box && kind != PrimitiveMesh.Box ? "box" : kind == PrimitiveMesh.Box ? "flat" : "round";
        Assert.Equal(shown, got);
        if (!kept) return;
        // flat faces drop their edges under a pixel wide; round ones keep every side
        Assert.Equal(data == Box ? from * 0.0016f : 0f, sliver, 5);
        // a stand-in box stays in the piece's place, no larger than the piece
        Assert.Equal(new Vector3(3, 1, 2), place.Translation);
        var extent = PartSize.Of(data, place);
        var original = PartSize.Of(PrimitiveMeshes.Get(kind, PrimitiveMeshes.DetailLevels - 1), Matrix4x4.CreateScale(size));
        Assert.True(extent.Z <= original.Z + 1e-4f && extent.X <= original.X + 1e-4f, $"{extent} is larger than the piece's {original}");
    }

    public static TheoryData<string, PrimitiveMesh, Matrix4x4, float, int> Tessellations => new()
    {
        // a spike half a metre long is ten centimetres round: the lightest level, near or far
        { "spike", PrimitiveMesh.Capsule, Matrix4x4.CreateScale(0.1f, 0.5f, 0.1f), 0f, 2 },
        { "exhaust stack", PrimitiveMesh.Cylinder, Matrix4x4.CreateScale(0.16f, 1f, 0.16f), 0f, 2 },
        // a tyre on its side goes round its diameter, not its width
        { "tyre", PrimitiveMesh.Cylinder, Matrix4x4.CreateScale(0.7f, 0.3f, 0.7f) * Matrix4x4.CreateRotationZ(MathF.PI / 2), 0f, 1 },
        { "ball two metres across", PrimitiveMesh.Sphere, Matrix4x4.CreateScale(2f), 0f, 0 },
        // from where a far picture starts, by its size on screen there
        { "ball two metres across from 15 m", PrimitiveMesh.Sphere, Matrix4x4.CreateScale(2f), 15f, 0 },
        { "ball two metres across from 45 m", PrimitiveMesh.Sphere, Matrix4x4.CreateScale(2f), 45f, 1 },
        { "ball two metres across from 135 m", PrimitiveMesh.Sphere, Matrix4x4.CreateScale(2f), 135f, 2 },
    };

    [Theory]
    [MemberData(nameof(Tessellations))]
    public void A_round_piece_is_tessellated_by_its_round_side_and_its_size_on_screen(string _, PrimitiveMesh kind, Matrix4x4 place, float from, int detail)
    {
        Assert.Equal(detail, WorldMerge.DetailFor(kind, place, from));
    }

    [Theory]
    [InlineData(15f, 0f, 0)]
    [InlineData(15f, 14.9f, 0)]
    [InlineData(15f, 15.1f, 1)]
    [InlineData(15f, 44.9f, 1)]
    [InlineData(15f, 45.1f, 2)]
    [InlineData(15f, 134.9f, 2)]
    [InlineData(15f, 5000f, 3)]
    [InlineData(36f, 100f, 1)]
    [InlineData(36f, 110f, 2)]
    [InlineData(36f, 330f, 3)]
    public void A_group_is_drawn_at_the_level_its_distance_calls_for(float farFrom, float distance, int level)
    {
        var group = new MergedGroup(new MergedGroupKey(null, 0, false, 0, 0, 0)) { FarFrom = farFrom };
        Assert.Equal(level, group.LevelAt(distance));
    }
}
