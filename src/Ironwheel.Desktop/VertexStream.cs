using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;
using PColor = Ironwheel.Platform.Color;

namespace Ironwheel.Desktop;

/// <summary>
/// Vertices on their way to the graphics card, each with what the world shader reads: base colour, surface kind
/// and unlit switch, contact shade, emitted colour. Shapes are appended already placed; <see cref="Upload"/> makes
/// one drawable mesh of them (at most 65,535 vertices: the caller starts a new stream before that).
/// </summary>
internal sealed class VertexStream
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<uint> colors = new();
    private readonly List<Vector2> surface = new();
    private readonly List<Vector2> shade = new();
    private readonly List<Vector4> emission = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        surface.Clear();
        shade.Clear();
        emission.Clear();
        indices.Clear();
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Adds a mesh placed by <paramref name="place"/> (row vectors). Its lower part is shaded darker over up to
    /// <see cref="ContactHeight"/> metres from its lowest point, where a piece meets what it stands on.
    /// </summary>
    public void Append(MeshData mesh, Matrix4x4 place, PColor color, PColor glow, bool unlit, float surfaceKind, bool contactShade)
    {
        int first = positions.Count;
        if (!Matrix4x4.Invert(place, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var p = mesh.Positions;
        var n = mesh.Normals;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < p.Length; i++)
        {
            var at = Vector3.Transform(p[i], place);
            positions.Add(at);
            var normal = Vector3.TransformNormal(i < n.Length ? n[i] : Vector3.UnitY, normalMatrix);
            normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            low = MathF.Min(low, at.Y);
            high = MathF.Max(high, at.Y);
            Min = Vector3.Min(Min, at);
            Max = Vector3.Max(Max, at);
        }
        uint packed = Pack(color);
        var glowVector = new Vector4(glow.R, glow.G, glow.B, 0);
        var kind = new Vector2(surfaceKind, unlit ? 1 : 0);
        float reach = MathF.Min(ContactHeight, (high - low) * 0.8f);
        for (int i = first; i < positions.Count; i++)
        {
            colors.Add(packed);
            surface.Add(kind);
            float t = contactShade && reach > 0.05f ? Math.Clamp((positions[i].Y - low) / reach, 0, 1) : 1;
            shade.Add(new Vector2(ContactDark + (1 - ContactDark) * t * t * (3 - 2 * t), 0));
            emission.Add(glowVector);
        }
        var idx = mesh.Indices;
        int start = indices.Count;
        for (int i = 0; i < idx.Length; i++) indices.Add(first + idx[i]);
        // wound by the normals as placed (as the shapes are), so a mirrored placement or a mesh made in any order comes out right
        for (int t = start; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) > 0) (indices[t + 1], indices[t + 2]) = (c, b);
        }
    }

    /// <summary>Brightness of a piece's foot (1 is unshaded) and how far up the shade reaches.</summary>
    public const float ContactDark = 0.55f;

    public const float ContactHeight = 1.2f;

    private static uint Pack(PColor c)
    {
        static uint B(float v) => (uint)(Math.Clamp(v, 0, 1) * 255 + 0.5f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    public unsafe Mesh Upload()
    {
        int count = positions.Count;
        var mesh = new Mesh { VertexCount = count, TriangleCount = indices.Count / 3 };
        if (count == 0 || count > MaxVertices) return default;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Tangents = (float*)Raylib.MemAlloc((uint)(count * 4 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            var p = positions[i];
            var n = normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = surface[i].X;
            mesh.TexCoords[i * 2 + 1] = surface[i].Y;
            mesh.TexCoords2[i * 2] = shade[i].X;
            mesh.TexCoords2[i * 2 + 1] = shade[i].Y;
            mesh.Tangents[i * 4] = emission[i].X;
            mesh.Tangents[i * 4 + 1] = emission[i].Y;
            mesh.Tangents[i * 4 + 2] = emission[i].Z;
            mesh.Tangents[i * 4 + 3] = emission[i].W;
            uint c = colors[i];
            mesh.Colors[i * 4] = (byte)c;
            mesh.Colors[i * 4 + 1] = (byte)(c >> 8);
            mesh.Colors[i * 4 + 2] = (byte)(c >> 16);
            mesh.Colors[i * 4 + 3] = (byte)(c >> 24);
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
