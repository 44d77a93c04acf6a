using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Renderers that keep still against one root (a laid tile, the arena set, a robot's body), of one layer and one
/// part of space, drawn as a few meshes in the root's place: one call per 65,535 vertices instead of one per
/// shape. Built again whenever a member moves, changes look, or leaves.
/// </summary>
internal sealed class MergedGroup
{
    public MergedGroup(MergedGroupKey key) => Key = key;

    public readonly MergedGroupKey Key;
    public readonly List<RendererState> Members = new();
    public readonly List<Mesh> Meshes = new();
    public int Triangles;
    public bool Dirty;
    public int Seen;

    /// <summary>Bounding sphere in the root's space.</summary>
    public Vector3 Centre;
    public float Radius;

    /// <summary>Drawn by the meshes; a lone member is drawn as itself.</summary>
    public bool IsBuilt => Meshes.Count > 0;

    public void Unload()
    {
        foreach (var m in Meshes) Raylib.UnloadMesh(m);
        Meshes.Clear();
        Triangles = 0;
    }
}
