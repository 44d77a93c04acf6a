using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>A triangle mesh made in code: positions, normals (pointing outside) and three indices per triangle, in any order.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    /// <summary>Grows when the arrays are edited in place; call <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
