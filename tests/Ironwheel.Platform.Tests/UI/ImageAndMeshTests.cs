/*
 * Checks geometry by measuring it. For images, Emit collects the quads an Image draws into a
 * UiDrawList, and their area or corners are compared with the rectangle. For PrimitiveMeshes, the
 * tests walk the index list three at a time and check size, triangle count, triangle area, winding
 * and volume at the levels of detail. Expected numbers come from plain geometry, with tolerances
 * for rounding and for curves built from flat faces.
 */
using System.Numerics;

namespace Ironwheel.Platform.Tests.UI;

public class ImageAndMeshTests
{
    /// <summary>
    /// Splits each quad along its P0–P2 diagonal and adds both halves. Overlapping quads would
    /// count twice, so a matching total also speaks against overlap.
    /// </summary>
    private static float Area(UiDrawList list)
    {
        float sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            sum += Triangle(q.P0, q.P1, q.P2) + Triangle(q.P0, q.P2, q.P3);
        }
        return sum;
    }

    /// <summary>
    /// Half the size of the 2D cross product; the absolute value makes the corner order irrelevant.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// Draws into a fresh list, so counts and areas belong to this one call.
    /// </summary>
    private static UiDrawList Emit(Image image, Rect rect)
    {
        var list = new UiDrawList();
        image.Emit(list, rect, 1f, 1f);
        return list;
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 0, 0.375f)]
    [InlineData(FillMethod.Radial360, 2, 0.875f)]
    [InlineData(FillMethod.Radial360, 3, 0.625f)]
    [InlineData(FillMethod.Radial360, 1, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f)]
    [InlineData(FillMethod.Vertical, 0, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 1.5f)]
    public void A_filled_image_covers_its_fill_fraction_of_the_rectangle(FillMethod method, int origin, float fill)
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddAt(ui.Canvas.Transform, "Fill", 0, 0, 100, 100).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // The row with 1.5 checks the clamp: it must cover 10,000 square units like a full image,
        // not 15,000.
        image.FillAmount = fill;
        // The fill is an angle; on a square every eighth of a turn from an edge's middle covers an eighth of it.
        Assert.Equal(Math.Min(1f, fill) * 100 * 100, Area(Emit(image, new Rect(10, 10, 100, 100))), 1f);
    }

    [Fact]
    public void Radial_fill_grows_clockwise_from_the_bottom()
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddAt(ui.Canvas.Transform, "Fill", 0, 0, 100, 100).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        // Y grows downwards here, so the lower-left quarter of this rectangle has x up to 50 and y
        // from 50; the 0.01 is for rounding. FillOrigin is left unset, so the test also fixes the
        // bottom as the default start.
        var list = Emit(image, new Rect(0, 0, 100, 100));
        // A quarter from the bottom, clockwise on screen, is the lower-left quarter.
        for (int i = 0; i < list.Count; i++)
            foreach (var p in new[] { list[i].P0, list[i].P1, list[i].P2 })
                Assert.True(p.X <= 50.01f && p.Y >= 49.99f, $"point {p} is outside the lower-left quarter");
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_only_when_the_rectangle_is_too_small()
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddAt(ui.Canvas.Transform, "Panel", 0, 0, 10, 10).SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.RoundedPanel(8);
        image.Type = ImageType.Sliced;
        var big = Emit(image, new Rect(0, 0, 200, 100));
        // Four corners, four edges and the middle make nine quads, and the first is a corner.
        Assert.Equal(9, big.Count);
        // P0 and P2 are opposite corners of the quad, so their difference is its size: the
        // sprite's 8 by 8, unstretched.
        Assert.Equal(new Vector2(8, 8), big[0].P2 - big[0].P0);
        Assert.Equal(200 * 100, Area(big), 0.5f);
        // Two 8-wide corners need 16 but the rectangle is 8 wide, so each shrinks to 4.
        var small = Emit(image, new Rect(0, 0, 8, 40));
        Assert.Equal(4, small[0].P2.X - small[0].P0.X, 3);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Torus)]
    [InlineData(PrimitiveMesh.Disc)]
    public void Lighter_levels_of_a_round_shape_have_fewer_triangles_and_keep_its_size(PrimitiveMesh kind)
    {
        // Starts at the largest int so that level 0 passes; each later level must then have
        // strictly fewer triangles than the one before.
        int previous = int.MaxValue;
        for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++)
        {
            var mesh = PrimitiveMeshes.Get(kind, level);
            Assert.True(mesh.Indices.Length / 3 < previous, $"level {level} has no fewer triangles than the one before");
            previous = mesh.Indices.Length / 3;
            // The bounds start inside out, so the first vertex sets both.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in mesh.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            // as tall as the full shape, and at least nine tenths as wide (a polygon inside the circle)
            var size = max - min;
            // Full sizes as width, height and depth: the capsule is twice as tall as wide, the
            // disc a tenth as tall, the torus three tenths.
            var full = kind switch { PrimitiveMesh.Capsule => new Vector3(1, 2, 1), PrimitiveMesh.Cylinder => new Vector3(1, 1, 1),
                PrimitiveMesh.Disc => new Vector3(1, 0.1f, 1), PrimitiveMesh.Torus => new Vector3(1, 0.3f, 1), _ => Vector3.One };
            // A lighter level may lose up to a tenth but may not outgrow the full shape beyond
            // rounding: a capsule's height must lie between 1.8 and 2.0001.
            Assert.InRange(size.Y, full.Y * 0.9f, full.Y + 1e-4f);
            Assert.InRange(size.X, full.X * 0.9f, full.X + 1e-4f);
            Assert.InRange(size.Z, full.Z * 0.9f, full.Z + 1e-4f);
        }
        // flat shapes have one level: asking for a lighter one gives the same mesh
        Assert.Same(PrimitiveMeshes.Get(PrimitiveMesh.Box), PrimitiveMeshes.Get(PrimitiveMesh.Box, 2));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Torus)]
    [InlineData(PrimitiveMesh.Disc)]
    [InlineData(PrimitiveMesh.Wedge)]
    [InlineData(PrimitiveMesh.Plane)]
    public void No_level_of_a_shape_has_triangles_without_area(PrimitiveMesh kind)
    {
        // a triangle without area draws nothing and still costs its three vertices: a ball's poles are fans
        for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++)
        {
            var mesh = PrimitiveMeshes.Get(kind, level);
            var p = mesh.Positions;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = p[mesh.Indices[t]];
                // The cross product's length is the area of the parallelogram on two edges, so
                // half of it is the triangle.
                float area = Vector3.Cross(p[mesh.Indices[t + 1]] - a, p[mesh.Indices[t + 2]] - a).Length() / 2;
                // The limit is slightly above zero, because rounding can give a collapsed triangle
                // a tiny area.
                Assert.True(area > 1e-6f, $"{kind} level {level}: triangle {t / 3} has no area");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Wedge)]
    [InlineData(PrimitiveMesh.Disc)]
    public void Built_in_solids_face_outwards_and_are_wound_for_the_mirrored_drawing(PrimitiveMesh kind)
    {
        var mesh = PrimitiveMeshes.Get(kind);
        // The average vertex serves as the reference point for the volume sum. For a closed mesh
        // the total does not depend on which point is used.
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.Positions.Length;
        float volume = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // The summed vertex normals give the side the triangle faces; only the sign of the dot
            // product is used, so the sum needs no scaling.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle this thin has no reliable direction and adds next to nothing to the
            // volume.
            if (cross.LengthSquared() < 1e-12f) continue;
            // A negative dot product means the winding's own normal points against the stored
            // ones, which is the order the mirrored drawing needs.
            Assert.True(Vector3.Dot(cross, n) < 0, $"triangle {t / 3} is wound the other way");
            // Adds the signed volume of the tetrahedron between the centre and this triangle, a
            // sixth of the triple product.
            volume += Vector3.Dot(a - centre, Vector3.Cross(b - centre, c - centre)) / 6f;
        }
        // Wound this way, the signed volume of a closed solid is negative and its size is the shape's.
        float expected = kind switch
        {
            PrimitiveMesh.Box => 1f,
            PrimitiveMesh.Wedge => 0.5f,
            PrimitiveMesh.Sphere => MathF.PI / 6,
            PrimitiveMesh.Cylinder => MathF.PI / 4,
            PrimitiveMesh.Disc => MathF.PI / 40,
            _ => MathF.PI / 4 + MathF.PI / 6,
        };
        // The curved volumes follow from radius 0.5: π/6 for the sphere, π/4 for the cylinder, and
        // a tenth of that for the disc. The default arm is the capsule, one cylinder plus one
        // sphere, about 1.309. Flat faces lie inside the curve and lose volume, so the range
        // allows 10% below but only 1% above.
        Assert.InRange(-volume, expected * 0.9f, expected * 1.01f);
    }
}
