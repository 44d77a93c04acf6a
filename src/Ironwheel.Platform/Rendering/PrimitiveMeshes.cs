using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>Triangle meshes of the built-in shapes (sizes as <see cref="PrimitiveMesh"/> describes), made once and shared.</summary>
public static class PrimitiveMeshes
{
    // Kept low: software renderers pay for every triangle, and shapes stay round at game sizes.
    private const int Segments = 16;

    /// <summary>Levels of tessellation of the round shapes: 0 is the full one, each next one lighter.</summary>
    public const int DetailLevels = 3;

    // Segments round and rings from pole to pole of each level: a small or far ball shows no more than a dozen sides,
    // and the lightest, a stud or a lamp a few pixels across, keeps only the equator between its poles.
    private static readonly int[] LevelSegments = { Segments, 10, 7 };
    private static readonly int[] LevelRings = { 10, 7, 4 };
    private static readonly Dictionary<(PrimitiveMesh, int), MeshData> Cache = new();

    public static MeshData Get(PrimitiveMesh kind) => Get(kind, 0);

    /// <summary>The shape at a level of tessellation (0 full, up to <see cref="DetailLevels"/> − 1); flat shapes have one level.</summary>
    public static MeshData Get(PrimitiveMesh kind, int detail)
    {
        detail = IsRound(kind) ? Math.Clamp(detail, 0, DetailLevels - 1) : 0;
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, detail), out var mesh)) Cache[(kind, detail)] = mesh = Build(kind, detail);
            return mesh;
        }
    }

    /// <summary>Shapes with curved sides, which have lighter levels.</summary>
    public static bool IsRound(PrimitiveMesh kind) =>
        kind is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule or PrimitiveMesh.Torus or PrimitiveMesh.Disc;

    private static MeshData Build(PrimitiveMesh kind, int detail)
    {
        var b = new Builder(LevelSegments[detail]);
        int rings = LevelRings[detail];
        switch (kind)
        {
            case PrimitiveMesh.Sphere: b.Sphere(0.5f, 0, 0, rings); break;
            case PrimitiveMesh.Cylinder: b.Cylinder(0.5f, 1f); break;
            case PrimitiveMesh.Disc: b.Cylinder(0.5f, 0.1f); break;
            case PrimitiveMesh.Capsule:
                // The equator ring stays at the middle; the bands next to it form the straight part.
                b.Sphere(0.5f, 0.5f, -0.5f, rings % 2 == 0 ? rings : rings + 1);
                break;
            case PrimitiveMesh.Plane:
                b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
                break;
            case PrimitiveMesh.Wedge: b.Wedge(); break;
            case PrimitiveMesh.Torus: b.Torus(0.35f, 0.15f); break;
            default: b.Box(); break;
        }
        return b.ToMesh();
    }

    private sealed class Builder(int segments)
    {
        private readonly int Segments = segments;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int> indices = new();

        public MeshData ToMesh()
        {
            var p = positions.ToArray();
            var n = normals.ToArray();
            var i = indices.ToArray();
            OrientTriangles(p, n, i);
            return new MeshData(p, n, i);
        }

        private int Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle; the normals tell the outside, the order is made consistent later.</summary>
        private void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            int i0 = Vertex(a, n), i1 = Vertex(b, n), i2 = Vertex(c, n), i3 = Vertex(d, n);
            Triangle(i0, i1, i2);
            Triangle(i0, i2, i3);
        }

        public void Box()
        {
            for (int axis = 0; axis < 3; axis++)
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    var n = Axis(axis) * sign;
                    var u = Axis((axis + 1) % 3) * 0.5f;
                    var v = Axis((axis + 2) % 3) * 0.5f;
                    var c = n * 0.5f;
                    Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
                }
        }

        private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

        /// <summary>A sphere of radius r; a capsule splits it, moving the upper half up and the lower half down.</summary>
        public void Sphere(float r, float upper, float lower, int rings)
        {
            int start = positions.Count;
            for (int i = 0; i <= rings; i++)
            {
                float phi = MathF.PI * i / rings;
                float y = MathF.Cos(phi), s = MathF.Sin(phi);
                float shift = i < rings / 2 ? upper : i > rings / 2 ? lower : 0;
                for (int j = 0; j <= Segments; j++)
                {
                    float th = MathF.Tau * j / Segments;
                    var n = new Vector3(s * MathF.Cos(th), y, s * MathF.Sin(th));
                    Vertex(n * r + new Vector3(0, shift, 0), n);
                }
            }
            int row = Segments + 1;
            for (int i = 0; i < rings; i++)
                for (int j = 0; j < Segments; j++)
                {
                    int a = start + i * row + j, b = a + row;
                    // the band at each pole is a fan: its other triangle would have no area, yet cost three vertices
                    if (i > 0) Triangle(a, b, a + 1);
                    if (i < rings - 1) Triangle(a + 1, b, b + 1);
                }
        }

        public void Tube(float r, float y0, float y1)
        {
            int start = positions.Count;
            for (int j = 0; j <= Segments; j++)
            {
                float th = MathF.Tau * j / Segments;
                var n = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                Vertex(n * r + new Vector3(0, y0, 0), n);
                Vertex(n * r + new Vector3(0, y1, 0), n);
            }
            for (int j = 0; j < Segments; j++)
            {
                int a = start + j * 2;
                Triangle(a, a + 1, a + 2);
                Triangle(a + 2, a + 1, a + 3);
            }
        }

        private void Cap(float r, float y, float sign)
        {
            var n = new Vector3(0, sign, 0);
            int centre = Vertex(new Vector3(0, y, 0), n);
            int first = positions.Count;
            for (int j = 0; j <= Segments; j++)
            {
                float th = MathF.Tau * j / Segments;
                Vertex(new Vector3(MathF.Cos(th) * r, y, MathF.Sin(th) * r), n);
            }
            for (int j = 0; j < Segments; j++) Triangle(centre, first + j, first + j + 1);
        }

        public void Cylinder(float r, float h)
        {
            Tube(r, -h / 2, h / 2);
            Cap(r, h / 2, 1);
            Cap(r, -h / 2, -1);
        }

        public void Wedge()
        {
            // Low edge at −Z on the ground, high edge at +Z on top.
            Vector3 bl = new(-0.5f, -0.5f, -0.5f), br = new(0.5f, -0.5f, -0.5f);
            Vector3 fl = new(-0.5f, -0.5f, 0.5f), fr = new(0.5f, -0.5f, 0.5f);
            Vector3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
            Quad(bl, br, fr, fl, -Vector3.UnitY);
            Quad(fl, fr, tr, tl, Vector3.UnitZ);
            Quad(bl, tl, tr, br, Vector3.Normalize(new Vector3(0, 1, -1)));
            int a = Vertex(bl, -Vector3.UnitX), b = Vertex(fl, -Vector3.UnitX), c = Vertex(tl, -Vector3.UnitX);
            Triangle(a, b, c);
            a = Vertex(br, Vector3.UnitX);
            b = Vertex(fr, Vector3.UnitX);
            c = Vertex(tr, Vector3.UnitX);
            Triangle(a, b, c);
        }

        public void Torus(float major, float minor)
        {
            int start = positions.Count;
            int sides = Math.Max(5, Segments / 2);
            for (int i = 0; i <= Segments; i++)
            {
                float th = MathF.Tau * i / Segments;
                var dir = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                for (int j = 0; j <= sides; j++)
                {
                    float ph = MathF.Tau * j / sides;
                    var n = dir * MathF.Cos(ph) + Vector3.UnitY * MathF.Sin(ph);
                    Vertex(dir * major + n * minor, n);
                }
            }
            int row = sides + 1;
            for (int i = 0; i < Segments; i++)
                for (int j = 0; j < sides; j++)
                {
                    int a = start + i * row + j, b = a + row;
                    Triangle(a, b, a + 1);
                    Triangle(a + 1, b, b + 1);
                }
        }
    }

    /// <summary>
    /// Orders every triangle so that, in the world's left-handed coordinates, cross(b − a, c − a) points
    /// away from the outside given by the vertex normals — which is counter-clockwise on screen when the
    /// outside faces the viewer.
    /// </summary>
    public static void OrientTriangles(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        // Works in place; an empty array does nothing, and one or two leftover indices are
        // ignored.
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Only the sign of the dot product matters, so the sum needs no averaging.
            var n = normals[a] + normals[b] + normals[c];
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The plane's first triangle has cross (0, 1, 0) against a normal sum of (0, 3, 0);
            // the dot is 3, so 0, 1, 2 becomes 0, 2, 1. A zero-area triangle, as at the sphere's
            // top pole, gives 0 and stays as it is.
            if (Vector3.Dot(cross, n) > 0)
            {
                indices[t + 1] = c;
                indices[t + 2] = b;
            }
        }
    }
}
