using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>One live particle. Positions are in world space, or in the system's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;

    /// <summary>Share of its life gone, 0 to 1.</summary>
    public readonly float LifeShare => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
