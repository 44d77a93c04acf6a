using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironwheel.Platform;

/// <summary>
/// The shapes a collider had for one use (on a rigid body, or standing still), kept while it is out of that use,
/// with what they were built for (the body, the collider's pose within it, its world scale, the shape's version)
/// and the quick-ray box figures they came with. A collider coming back the same way takes them again. Made the
/// first time a collider leaves, so colliders that never do carry nothing.
/// </summary>
internal sealed class KeptShapes
{
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>A still collider's own simulated body, kept shapeless and asleep while the collider is out.</summary>
    public Jitter2.Dynamics.RigidBody? StillBody;

    private RigidBody? owner;
    private Vector3 position;
    private Quaternion rotation;
    private Vector3 scale;
    private int version;
    private bool isBox;
    private Vector3 boxHalfSize;
    private Vector3 boxCenter;
    private Quaternion boxRotation;

    /// <summary>Keeps the collider's shapes as they leave, with what they were built for.</summary>
    public static KeptShapes Keep(KeptShapes? kept, Collider c, RigidBody? owner)
    {
        kept ??= new KeptShapes();
        kept.Shapes.Clear();
        kept.Shapes.AddRange(c.Shapes);
        kept.owner = owner;
        kept.position = c.BuiltPosition;
        kept.rotation = c.BuiltRotation;
        kept.scale = c.BuiltScale;
        kept.version = c.BuiltVersion;
        kept.isBox = c.IsBox;
        kept.boxHalfSize = c.BoxHalfSize;
        kept.boxCenter = c.BoxCenterInBody;
        kept.boxRotation = c.BoxRotationInBody;
        return kept;
    }

    /// <summary>The kept shapes into <paramref name="into"/> if they were built for just this; false (and none kept
    /// any more) if anything changed.</summary>
    public bool TryTake(Collider c, List<RigidBodyShape> into, RigidBody? body, Vector3 pos, Quaternion rot, Vector3 worldScale)
    {
        bool same = Shapes.Count > 0 && owner == body && version == c.ShapeVersion && Near(position, pos) && Near(rotation, rot) && scale == worldScale;
        if (same)
        {
            into.AddRange(Shapes);
            c.IsBox = isBox;
            c.BoxHalfSize = boxHalfSize;
            c.BoxCenterInBody = boxCenter;
            c.BoxRotationInBody = boxRotation;
        }
        Shapes.Clear();
        owner = null;
        return same;
    }

    // A collider's pose within its body is worked out from world poses each time it joins, and comes out a few
    // rounding steps off from last time (a bolt fired again in another direction): that is still the same place.
    private const float SamePlace = 1e-6f;

    private static bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= SamePlace && MathF.Abs(a.Y - b.Y) <= SamePlace && MathF.Abs(a.Z - b.Z) <= SamePlace;

    private static bool Near(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) <= SamePlace && MathF.Abs(a.Y - b.Y) <= SamePlace && MathF.Abs(a.Z - b.Z) <= SamePlace &&
        MathF.Abs(a.W - b.W) <= SamePlace;
}
