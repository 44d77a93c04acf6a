using System.Numerics;

namespace Ironwheel.Desktop;

/// <summary>
/// The solid boxes of one merged group, against which the faces of the other pieces are tested as the group is
/// built: a face whose front lies inside one of them (a stripe's back on its wall, the foot of a wall on the floor,
/// the ends of two tiles' floors where they meet, a pod half sunk in the chassis) can never be seen and is left out.
/// Only closed, opaque boxes cover, and only a face wholly inside one box counts as covered.
/// </summary>
internal sealed class FaceCover
{
    /// <summary>How far in front of a face (metres) the box must reach: a face flush with a box's face, pointing the same way, stays.</summary>
    public const float Lift = 0.002f;

    /// <summary>Slack of the inside test (metres), so that faces meeting along an edge count as inside; well under <see cref="Lift"/>.</summary>
    private const float Slack = 1e-4f;

    private readonly List<(Matrix4x4 Inverse, Vector3 Limit, Vector3 Centre, float Radius, int Owner)> boxes = new();
    private readonly List<int> near = new();

    public int Count => boxes.Count;

    public void Clear()
    {
        boxes.Clear();
        near.Clear();
    }

    /// <summary>Adds the unit box placed by <paramref name="place"/> as a cover, owned by piece <paramref name="owner"/>.</summary>
    public void AddBox(in Matrix4x4 place, int owner)
    {
        var size = new Vector3(new Vector3(place.M11, place.M12, place.M13).Length(), new Vector3(place.M21, place.M22, place.M23).Length(),
            new Vector3(place.M31, place.M32, place.M33).Length());
        if (size.X < 1e-4f || size.Y < 1e-4f || size.Z < 1e-4f || !Matrix4x4.Invert(place, out var inverse)) return;
        boxes.Add((inverse, new Vector3(0.5f) + new Vector3(Slack) / size, place.Translation, 0.5f * size.Length(), owner));
    }

    /// <summary>Picks the boxes that can cover a piece within <paramref name="radius"/> of <paramref name="centre"/>, other than its own.</summary>
    public void Begin(Vector3 centre, float radius, int self)
    {
        near.Clear();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (b.Owner == self) continue;
            float reach = b.Radius + radius + Lift;
            if (Vector3.DistanceSquared(b.Centre, centre) <= reach * reach) near.Add(i);
        }
    }

    /// <summary>Whether the triangle with the outward normal <paramref name="outward"/> lies against or inside one of the picked boxes.</summary>
    public bool Hides(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (near.Count == 0) return false;
        float length = outward.Length();
        if (length < 1e-12f) return false;
        var lift = outward * (Lift / length);
        a += lift;
        b += lift;
        c += lift;
        for (int i = 0; i < near.Count; i++)
        {
            var (inverse, limit, _, _, _) = boxes[near[i]];
            if (Inside(Vector3.Transform(a, inverse), limit) && Inside(Vector3.Transform(b, inverse), limit) && Inside(Vector3.Transform(c, inverse), limit))
                return true;
        }
        return false;
    }

    private static bool Inside(Vector3 p, Vector3 limit) => MathF.Abs(p.X) <= limit.X && MathF.Abs(p.Y) <= limit.Y && MathF.Abs(p.Z) <= limit.Z;
}
