using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Renderers that keep still against one root (a laid tile, the arena set, a robot's body), of one layer and one
/// part of space, drawn as a few meshes in the root's place: one call per 65,535 vertices instead of one per
/// shape. Built again whenever a member moves, changes look, or leaves. Each group is built at <see cref="Levels"/>
/// levels of detail: whole, and as far pictures that leave out pieces too small to see from there and draw the
/// rest lighter; the view picks one by its distance, the sun's depth always draws the first far one.
/// </summary>
internal sealed class MergedGroup
{
    public MergedGroup(MergedGroupKey key) => Key = key;

    /// <summary>
    /// Levels of detail: the whole group, the far picture from <see cref="FarFrom"/>, and two more, each from
    /// <see cref="FarStep"/> times as far as the one before (the last, deep in the race's haze, keeps little more
    /// than walls, floors and containers).
    /// </summary>
    public const int Levels = 4;

    /// <summary>Each far level starts this many times as far as the one before, with pieces that much larger left out.</summary>
    public const float FarStep = 3f;

    public readonly MergedGroupKey Key;
    public readonly List<RendererState> Members = new();

    /// <summary>The meshes of each level; level 0, the whole group, is <see cref="Meshes"/>.</summary>
    public readonly List<Mesh>[] LevelMeshes = { new(), new(), new(), new() };
    public readonly int[] LevelTriangles = new int[Levels];

    public List<Mesh> Meshes => LevelMeshes[0];

    public int Triangles => LevelTriangles[0];

    /// <summary>What the sun's depth draws: its map is a few centimetres a texel, so the first far picture casts the same shadow.</summary>
    public List<Mesh> ShadowMeshes => LevelMeshes[1];

    /// <summary>Metres from the eye to the nearest of the group's bounds beyond which it is drawn far (see <see cref="WorldMerge"/>).</summary>
    public float FarFrom = float.MaxValue;

    /// <summary>Where level <paramref name="level"/> starts (metres off the group's bounds).</summary>
    public float LevelFrom(int level) => level == 0 ? 0 : FarFrom * MathF.Pow(FarStep, level - 1);

    /// <summary>The level drawn from <paramref name="distance"/> metres off the group's bounds.</summary>
    public int LevelAt(float distance)
    {
        int level = 0;
        while (level + 1 < Levels && distance > LevelFrom(level + 1)) level++;
        return level;
    }

    public List<Mesh> MeshesAt(float distance) => LevelMeshes[LevelAt(distance)];

    public bool Dirty;
    public int Seen;

    /// <summary>Bounding sphere in the root's space.</summary>
    public Vector3 Centre;
    public float Radius;

    /// <summary>Bounding box in the root's space (the world's, for a group of the still world).</summary>
    public Vector3 Min, Max;

    /// <summary>Drawn by the meshes; a lone member is drawn as itself.</summary>
    public bool IsBuilt => Meshes.Count > 0;

    public void Unload()
    {
        for (int level = 0; level < Levels; level++)
        {
            foreach (var m in LevelMeshes[level]) Raylib.UnloadMesh(m);
            LevelMeshes[level].Clear();
            LevelTriangles[level] = 0;
        }
    }
}
