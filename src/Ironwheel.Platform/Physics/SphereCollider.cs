/*
 * Supplies one physics sphere from a radius and a centre: setting the radius calls Rebuild, and
 * BuildShapes adds the scaled sphere to the given list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironwheel.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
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

    internal override Bounds LocalBounds => new(Center - new Vector3(Radius), Center + new Vector3(Radius));

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The sign of the radius is dropped and the result never falls below 0.001, even at zero
        // scale; radius 0.5 with a largest scale of 2 gives 1.
        float r = MathF.Max(0.001f, MathF.Abs(Radius) * Largest(scale));
        into.Add(Place(new SphereShape(r), Center, position, rotation, scale, Quaternion.Identity));
    }
}
