using System.Numerics;
using System.Runtime.CompilerServices;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// How large a placed piece is along its own three axes, smallest to largest: what decides whether a far or
/// shadow-only picture can leave it out (a stud, an antenna) or must keep it (a plate, a tyre).
/// </summary>
internal static class PartSize
{
    // kept beside each mesh for as long as the mesh lives, so a scene's own meshes go with it
    private static readonly ConditionalWeakTable<MeshData, Known> Extents = new();

    private sealed class Known
    {
        public int Version;
        public Vector3 Extent, Centre;
    }

    static PartSize() => StaticState.Register(() => Extents.Clear());

    /// <summary>The piece's size along each of its axes as placed by <paramref name="place"/>, sorted: x smallest, z largest.</summary>
    public static Vector3 Of(MeshData data, in Matrix4x4 place)
    {
        var e = Extent(data);
        float a = e.X * new Vector3(place.M11, place.M12, place.M13).Length();
        float b = e.Y * new Vector3(place.M21, place.M22, place.M23).Length();
        float c = e.Z * new Vector3(place.M31, place.M32, place.M33).Length();
        if (a > b) (a, b) = (b, a);
        if (b > c) (b, c) = (c, b);
        if (a > b) (a, b) = (b, a);
        return new Vector3(a, b, c);
    }

    /// <summary>A sphere round the placed piece (from its own box, so a little large when it is turned).</summary>
    public static void Sphere(MeshData data, in Matrix4x4 place, out Vector3 centre, out float radius)
    {
        var known = Know(data);
        centre = Vector3.Transform(known.Centre, place);
        var e = known.Extent * 0.5f;
        radius = new Vector3(new Vector3(place.M11, place.M12, place.M13).Length() * e.X, new Vector3(place.M21, place.M22, place.M23).Length() * e.Y,
            new Vector3(place.M31, place.M32, place.M33).Length() * e.Z).Length();
    }

    /// <summary>The mesh's own box, kept per mesh until it is edited.</summary>
    private static Vector3 Extent(MeshData data) => Know(data).Extent;

    private static Known Know(MeshData data)
    {
        if (Extents.TryGetValue(data, out var known) && known.Version == data.Version) return known;
        if (known == null) Extents.Add(data, known = new Known());
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        known.Version = data.Version;
        known.Extent = data.Positions.Length > 0 ? max - min : Vector3.Zero;
        known.Centre = data.Positions.Length > 0 ? (min + max) * 0.5f : Vector3.Zero;
        return known;
    }
}
