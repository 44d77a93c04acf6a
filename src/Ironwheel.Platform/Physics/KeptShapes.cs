using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironwheel.Platform;

/// <summary>
/// The shapes a collider last had for one use (on a rigid body, or standing still), kept while it is out of that
/// use, with what they were built for: the body, the collider's pose within it, its world scale and the shape's
/// version, and the quick-ray box figures they came with. A collider coming back the same way takes them again.
/// </summary>
internal sealed class KeptShapes
{
    public readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>A still collider's own simulated body, kept shapeless and asleep while the collider is out.</summary>
    public Jitter2.Dynamics.RigidBody? StillBody;

    private RigidBody? builtFor;
    private Vector3 position;
    private Quaternion rotation;
    private Vector3 scale;
    private int version;
    private bool isBox;
    private Vector3 boxHalfSize;
    private Vector3 boxCenter;
    private Quaternion boxRotation;

    /// <summary>The shapes for this use into <paramref name="into"/>: the kept ones if nothing changed, else new.</summary>
    public void Take(Collider c, List<RigidBodyShape> into, RigidBody? owner, Vector3 pos, Quaternion rot, Vector3 worldScale)
    {
        if (Shapes.Count > 0 && builtFor == owner && version == c.ShapeVersion && position == pos && rotation == rot && scale == worldScale)
        {
            into.AddRange(Shapes);
            c.IsBox = isBox;
            c.BoxHalfSize = boxHalfSize;
            c.BoxCenterInBody = boxCenter;
            c.BoxRotationInBody = boxRotation;
        }
        else
        {
            c.BuildShapes(into, pos, rot, worldScale);
            builtFor = owner;
            position = pos;
            rotation = rot;
            scale = worldScale;
            version = c.ShapeVersion;
            isBox = c.IsBox;
            boxHalfSize = c.BoxHalfSize;
            boxCenter = c.BoxCenterInBody;
            boxRotation = c.BoxRotationInBody;
        }
        Shapes.Clear();
    }
}
