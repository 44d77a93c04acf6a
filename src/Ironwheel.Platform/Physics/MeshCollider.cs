using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

/// <summary>
/// A collider made from a mesh in object space. <see cref="Convex"/> wraps the vertices in their convex hull
/// (fit for moving bodies); otherwise every triangle collides (fit for track pieces that stand still).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            Rebuild();
        }
    }

    /// <summary>Three indices into <see cref="Vertices"/> per triangle; unused when convex.</summary>
    private int[] triangles = Array.Empty<int>();

    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value;
            Rebuild();
        }
    }

    private bool convex;

    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            Rebuild();
        }
    }

    internal override Bounds LocalBounds
    {
        get
        {
            if (Vertices.Length == 0) return new Bounds(Center, Center);
            var min = Vertices[0];
            var max = Vertices[0];
            for (int i = 1; i < Vertices.Length; i++)
            {
                min = Vector3.Min(min, Vertices[i]);
                max = Vector3.Max(max, Vertices[i]);
            }
            return new Bounds(min + Center, max + Center);
        }
    }

    // the mesh's points may be changed in place while the collider is off: it is read each time it comes back
    internal override bool KeepsShapes => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Vertices.Length < (Convex ? 4 : 3))
        {
            Log.Warning($"Mesh collider on '{Name}' has too few vertices; it collides with nothing.");
            return;
        }
        var placed = new JVector[Vertices.Length];
        for (int i = 0; i < Vertices.Length; i++)
            placed[i] = JitterMath.ToJ(position + Vector3.Transform((Vertices[i] + Center) * scale, rotation));
        if (Convex)
        {
            into.Add(new PointCloudShape(placed));
            return;
        }
        int count = Triangles.Length / 3;
        var triangles = new List<JTriangle>(count);
        for (int t = 0; t < count; t++)
        {
            int a = Triangles[3 * t], b = Triangles[3 * t + 1], c = Triangles[3 * t + 2];
            if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)c >= placed.Length)
            {
                Log.Warning($"Mesh collider on '{Name}': triangle {t} points past the vertices and is left out.");
                continue;
            }
            var ja = placed[a];
            var jb = placed[b];
            var jc = placed[c];
            var cross = JVector.Cross(jb - ja, jc - ja);
            if (cross.LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(ja, jb, jc));
        }
        if (triangles.Count == 0) return;
        var mesh = new TriangleMesh(triangles.ToArray(), true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
    }
}
