using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>A projectile flying straight ahead by <see cref="speed"/> each physics step.</summary>
public class Bullet : Component
{
    public float speed;

    protected override void OnPhysicsStep() => Transform.Position += Transform.Forward * speed;
}
