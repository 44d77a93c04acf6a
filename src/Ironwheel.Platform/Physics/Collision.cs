using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>What a contact callback is told: the other collider, its object, contact points and relative velocity.</summary>
public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<Vector3> contactPoints, Vector3 relativeVelocity)
    {
        Collider = collider;
        ContactPoints = contactPoints;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public IReadOnlyList<Vector3> ContactPoints { get; }

    public Vector3 RelativeVelocity { get; }
}
