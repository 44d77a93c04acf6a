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
    /// <see cref="ContactHeight"/> metres from its lowest point, where a piece meets what it stands on. With a
    /// <paramref name="cover"/>, triangles that lie against or inside another piece's box (not piece
    /// <paramref name="self"/>'s own) are left out, and so are the vertices only they used; with a
    /// <paramref name="sliver"/> width, so are triangles with a side shorter than that (the edges of a thin plate).
    /// </summary>
    public void Append(MeshData mesh, Matrix4x4 place, PColor color, PColor glow, bool unlit, float surfaceKind, bool contactShade,
        FaceCover? cover = null, int self = -1, float sliver = 0)
    {
        if (!Matrix4x4.Invert(place, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var p = mesh.Positions;
        var n = mesh.Normals;
        placed.Clear();
        placedNormals.Clear();
        float low = float.MaxValue, high = float.MinValue;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < p.Length; i++)
        {
            var at = Vector3.Transform(p[i], place);
            placed.Add(at);
            var normal = Vector3.TransformNormal(i < n.Length ? n[i] : Vector3.UnitY, normalMatrix);
            placedNormals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            low = MathF.Min(low, at.Y);
            high = MathF.Max(high, at.Y);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        if (p.Length == 0) return;
        // the bounds keep the whole piece, hidden faces and all, so that what culls by them errs on the side of drawing
        Min = Vector3.Min(Min, min);
        Max = Vector3.Max(Max, max);
        if (cover != null) cover.Begin((min + max) * 0.5f, (max - min).Length() * 0.5f, self);
        uint packed = Pack(color);
        var glowVector = new Vector4(glow.R, glow.G, glow.B, 0);
        var kind = new Vector2(surfaceKind, unlit ? 1 : 0);
        float reach = MathF.Min(ContactHeight, (high - low) * 0.8f);
        remap.Clear();
        for (int i = 0; i < p.Length; i++) remap.Add(-1);
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= (uint)p.Length || (uint)b >= (uint)p.Length || (uint)c >= (uint)p.Length) continue;
            var cross = Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]);
            bool outward = Vector3.Dot(cross, placedNormals[a] + placedNormals[b] + placedNormals[c]) > 0;
            if (sliver > 0 && Sliver(placed[a], placed[b], placed[c], sliver)) continue;
            if (cover != null && cover.Hides(placed[a], placed[b], placed[c], outward ? cross : -cross)) continue;
            // wound by the normals as placed (as the shapes are), so a mirrored placement or a mesh made in any order comes out right
            if (outward) (b, c) = (c, b);
            indices.Add(Emit(a, packed, kind, glowVector, contactShade, reach, low));
            indices.Add(Emit(b, packed, kind, glowVector, contactShade, reach, low));
            indices.Add(Emit(c, packed, kind, glowVector, contactShade, reach, low));
        }
    }

    private static bool Sliver(Vector3 a, Vector3 b, Vector3 c, float width)
    {
        float w2 = width * width;
        return Vector3.DistanceSquared(a, b) < w2 || Vector3.DistanceSquared(b, c) < w2 || Vector3.DistanceSquared(c, a) < w2;
    }

    private readonly List<Vector3> placed = new(), placedNormals = new();
    private readonly List<int> remap = new();

    /// <summary>The stream's index of the mesh's vertex <paramref name="i"/>, added the first time a kept triangle uses it.</summary>
    private int Emit(int i, uint packed, Vector2 kind, Vector4 glowVector, bool contactShade, float reach, float low)
    {
        if (remap[i] >= 0) return remap[i];
        int at = positions.Count;
        remap[i] = at;
        var position = placed[i];
        positions.Add(position);
        normals.Add(placedNormals[i]);
        colors.Add(packed);
        surface.Add(kind);
        float t = contactShade && reach > 0.05f ? Math.Clamp((position.Y - low) / reach, 0, 1) : 1;
        shade.Add(new Vector2(ContactDark + (1 - ContactDark) * t * t * (3 - 2 * t), 0));
        emission.Add(glowVector);
        return at;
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
