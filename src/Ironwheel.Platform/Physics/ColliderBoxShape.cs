/*
 * Adds the owning collider to the library's box shape, so a shape leads back to its collider.
 */
using Jitter2.Collision.Shapes;

namespace Ironwheel.Platform;

/// <summary>The box of a <see cref="BoxCollider"/>.</summary>
internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, float x, float y, float z) : base(x, y, z) => Owner = owner;

    public Collider Owner { get; }
}
