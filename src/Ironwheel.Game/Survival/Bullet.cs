using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>A projectile flying straight ahead by <see cref="speed"/> each physics step.</summary>
public class Bullet : Component, IPooledReset
{
    public float speed;

    private float builtSpeed;

    protected override void OnCreate() => builtSpeed = speed;

    protected override void OnPhysicsStep() => Transform.Position += Transform.Forward * speed;

    public void ResetForReuse() => speed = builtSpeed;
}
