using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Spins its object about <see cref="Axis"/> in its own space, <see cref="Speed"/> degrees per second of physics time.</summary>
public sealed class TweenRotation : Component
{
    public float Speed;

    public Vector3 Axis = Vector3.UnitY;

    protected override void OnPhysicsStep()
    {
        if (Axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Time.DeltaTime * Speed * MathUtil.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
