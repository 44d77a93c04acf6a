using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

/// <summary>A collider's shape moved and turned away from its body's origin.</summary>
internal sealed class ColliderTransformedShape : TransformedShape, IColliderShape
{
    public ColliderTransformedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transformation)
        : base(shape, translation, transformation) => Owner = owner;

    public Collider Owner { get; }
}
