using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// What a contact callback is told: the other collider, its object, contact points and relative velocity.
/// The physics reuses one instance per touching pair and side while the two touch, and once they part it
/// hands the same instance to the next pair that meets. A callback must not keep the instance past its call:
/// copy the values it needs (the collider, a point, the velocity).
/// </summary>
public sealed class Collision
{
    private readonly List<Vector3> points;

    public Collision(Collider collider, IReadOnlyList<Vector3> contactPoints, Vector3 relativeVelocity)
    {
        Collider = collider;
        points = new List<Vector3>(contactPoints);
        RelativeVelocity = relativeVelocity;
    }

    internal Collision(Collider collider)
    {
        Collider = collider;
        points = new List<Vector3>(4);
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public IReadOnlyList<Vector3> ContactPoints => points;

    /// <summary>Normal of the first contact, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the other collider relative to the receiver at the first contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The record of a pair taken back, made ready for a new pair (its contact is set before each call).</summary>
    internal void Reuse(Collider collider)
    {
        Collider = collider;
        points.Clear();
        Normal = Vector3.Zero;
        RelativeVelocity = Vector3.Zero;
    }

    internal void SetContact(Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        points.Clear();
        points.Add(point);
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
