/*
 * Supplies the capsule form of a collider. Each setter rebuilds the shapes through the base class,
 * which calls BuildShapes with the pose in the body and the world scale, while LocalBounds stays
 * unscaled.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironwheel.Platform;

/// <summary>A capsule <see cref="Height"/> long (caps included) of <see cref="Radius"/>, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    private float height = 2f;

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Rebuild();
        }
    }

    private CapsuleDirection direction = CapsuleDirection.Y;

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            Rebuild();
        }
    }

    internal override Bounds LocalBounds
    {
        get
        {
            // A height below two radii leaves a sphere, so the half length never drops under the
            // radius.
            float half = MathF.Max(Height * 0.5f, Radius);
            var extent = Direction switch
            {
                CapsuleDirection.X => new Vector3(half, Radius, Radius),
                CapsuleDirection.Z => new Vector3(Radius, Radius, half),
                _ => new Vector3(Radius, half, Radius),
            };
            return new Bounds(Center - extent, Center + extent);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Mirrored scales count by size only. The axis along the capsule stretches its height and
        // the larger of the other two its radius, as the cross-section must stay round; the
        // quarter turns bring the shape's own Y axis onto X or Z.
        var s = Abs(scale);
        (float along, float across, Quaternion turn) = Direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = MathF.Max(0.001f, Radius * across);
        // The shape takes the length without its caps: height 2, radius 0.5 and scale (1, 3, 2)
        // along Y give r = 1 and length 6 - 2 = 4.
        float length = MathF.Max(0f, Height * along - 2 * r);
        into.Add(Place(new CapsuleShape(r, length), Center, position, rotation, scale, turn));
    }
}
