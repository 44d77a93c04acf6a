using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;
using PColor = Ironwheel.Platform.Color;

namespace Ironwheel.Desktop;

/// <summary>
/// The shapes that are not merged (wheels, turrets, shots, whatever moves against its root), placed in the world on
/// the processor each frame and sent as one mesh: a frame of a few hundred small moving parts costs one draw call.
/// The mesh is kept and refilled; it grows when a frame needs more room, up to 65,535 vertices a batch.
/// </summary>
internal sealed unsafe class LooseBatch : IDisposable
{
    private const int StartVertices = 4096;

    private Mesh mesh;
    private int vertexRoom, indexRoom;
    private int vertices, indices;

    public int Vertices => vertices;

    public int Triangles => indices / 3;

    /// <summary>Triangles of the shapes that cast a shadow: those appended before <see cref="MarkCasters"/>, all when it was not called.</summary>
    public int CasterTriangles => Math.Min(indices, casterIndices) / 3;

    private int casterIndices;

    /// <summary>Layers of the shapes in the batch.</summary>
    public int LayerBits { get; private set; }

    public void Begin()
    {
        vertices = 0;
        indices = 0;
        casterIndices = int.MaxValue;
        LayerBits = 0;
    }

    /// <summary>What is appended from now on casts no shadow.</summary>
    public void MarkCasters() => casterIndices = indices;

    /// <summary>Adds a shape placed by <paramref name="world"/>; false when the batch has no room left for it.</summary>
    public bool Append(MeshData data, in Matrix4x4 world, PColor color, PColor glow, bool unlit, float surface, int layer)
    {
        var p = data.Positions;
        var n = data.Normals;
        var idx = data.Indices;
        if (vertices + p.Length > VertexStream.MaxVertices) return false;
        Reserve(vertices + p.Length, indices + idx.Length);
        if (!Matrix4x4.Invert(world, out var inverse)) return true;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        byte r = Byte(color.R), g = Byte(color.G), b = Byte(color.B), a = Byte(color.A);
        float u = unlit ? 1 : 0;
        int first = vertices;
        for (int i = 0; i < p.Length; i++)
        {
            int v = first + i;
            var at = Vector3.Transform(p[i], world);
            var normal = Vector3.TransformNormal(i < n.Length ? n[i] : Vector3.UnitY, normalMatrix);
            float len = normal.Length();
            normal = len > 1e-6f ? normal / len : Vector3.UnitY;
            mesh.Vertices[v * 3] = at.X;
            mesh.Vertices[v * 3 + 1] = at.Y;
            mesh.Vertices[v * 3 + 2] = at.Z;
            mesh.Normals[v * 3] = normal.X;
            mesh.Normals[v * 3 + 1] = normal.Y;
            mesh.Normals[v * 3 + 2] = normal.Z;
            mesh.TexCoords[v * 2] = surface;
            mesh.TexCoords[v * 2 + 1] = u;
            mesh.TexCoords2[v * 2] = 1;
            mesh.TexCoords2[v * 2 + 1] = 0;
            mesh.Tangents[v * 4] = glow.R;
            mesh.Tangents[v * 4 + 1] = glow.G;
            mesh.Tangents[v * 4 + 2] = glow.B;
            mesh.Tangents[v * 4 + 3] = 0;
            mesh.Colors[v * 4] = r;
            mesh.Colors[v * 4 + 1] = g;
            mesh.Colors[v * 4 + 2] = b;
            mesh.Colors[v * 4 + 3] = a;
        }
        // wound by the normals as placed, so mirrored placements and meshes made in any order come out right
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = first + idx[t], i1 = first + idx[t + 1], i2 = first + idx[t + 2];
            var a0 = Read(i0);
            var cross = Vector3.Cross(Read(i1) - a0, Read(i2) - a0);
            var sum = ReadNormal(i0) + ReadNormal(i1) + ReadNormal(i2);
            if (Vector3.Dot(cross, sum) > 0) (i1, i2) = (i2, i1);
            mesh.Indices[indices++] = (ushort)i0;
            mesh.Indices[indices++] = (ushort)i1;
            mesh.Indices[indices++] = (ushort)i2;
        }
        vertices += p.Length;
        LayerBits |= 1 << (layer & 31);
        return true;
    }

    private Vector3 Read(int v) => new(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);

    private Vector3 ReadNormal(int v) => new(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    /// <summary>Sends this frame's vertices to the graphics card.</summary>
    public void Finish()
    {
        if (vertices == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 4, mesh.Tangents, vertices * 4 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
    }

    public void Draw(Raylib_cs.Material material, Matrix4x4 model)
    {
        if (indices == 0) return;
        var m = mesh;
        m.VertexCount = vertices;
        m.TriangleCount = indices / 3;
        Raylib.DrawMesh(m, material, model);
    }

    /// <summary>The casters' triangles into the sun's depth.</summary>
    public void DrawDepth(SunShadow shadow, Matrix4x4 model)
    {
        if (CasterTriangles == 0) return;
        var m = mesh;
        m.VertexCount = vertices;
        m.TriangleCount = CasterTriangles;
        shadow.Draw(m, model);
    }

    /// <summary>Makes room, keeping what this frame has filled so far.</summary>
    private void Reserve(int needVertices, int needIndices)
    {
        if (mesh.VaoId != 0 && needVertices <= vertexRoom && needIndices <= indexRoom) return;
        int v = Math.Max(StartVertices, vertexRoom);
        while (v < needVertices) v *= 2;
        v = Math.Min(v, VertexStream.MaxVertices);
        int ix = Math.Max(StartVertices * 3, indexRoom);
        while (ix < needIndices) ix *= 2;
        var grown = new Mesh { VertexCount = v, TriangleCount = ix / 3 };
        grown.Vertices = (float*)Raylib.MemAlloc((uint)(v * 3 * sizeof(float)));
        grown.Normals = (float*)Raylib.MemAlloc((uint)(v * 3 * sizeof(float)));
        grown.TexCoords = (float*)Raylib.MemAlloc((uint)(v * 2 * sizeof(float)));
        grown.TexCoords2 = (float*)Raylib.MemAlloc((uint)(v * 2 * sizeof(float)));
        grown.Tangents = (float*)Raylib.MemAlloc((uint)(v * 4 * sizeof(float)));
        grown.Colors = (byte*)Raylib.MemAlloc((uint)(v * 4));
        grown.Indices = (ushort*)Raylib.MemAlloc((uint)(ix * sizeof(ushort)));
        if (mesh.VaoId != 0)
        {
            Buffer.MemoryCopy(mesh.Vertices, grown.Vertices, v * 12L, vertices * 12L);
            Buffer.MemoryCopy(mesh.Normals, grown.Normals, v * 12L, vertices * 12L);
            Buffer.MemoryCopy(mesh.TexCoords, grown.TexCoords, v * 8L, vertices * 8L);
            Buffer.MemoryCopy(mesh.TexCoords2, grown.TexCoords2, v * 8L, vertices * 8L);
            Buffer.MemoryCopy(mesh.Tangents, grown.Tangents, v * 16L, vertices * 16L);
            Buffer.MemoryCopy(mesh.Colors, grown.Colors, v * 4L, vertices * 4L);
            Buffer.MemoryCopy(mesh.Indices, grown.Indices, ix * 2L, indices * 2L);
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UploadMesh(ref grown, true);
        mesh = grown;
        vertexRoom = v;
        indexRoom = ix;
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        mesh = default;
        vertexRoom = indexRoom = 0;
    }
}
