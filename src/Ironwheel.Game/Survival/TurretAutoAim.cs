using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The computer's hand on the player's turret (with --autoplay, in place of the pointer): turns it, level,
/// towards the nearest enemy in range and fires every
/// <see cref="interval"/> seconds while one is in range.
/// </summary>
public class TurretAutoAim : Component
{
    public Shoot? shoot;

    public float range = 24f;

    public float interval = 0.6f;

    private float cooldown;

    protected override void OnPhysicsStep()
    {
        cooldown -= Time.DeltaTime;
        var own = Transform.Position;
        var target = EnemieSurvivalItem.Nearest(own, range);
        if (target == null) return;
        var point = target.Transform.Position;
        point.Y = own.Y;
        if (Vector3.DistanceSquared(point, own) > 1e-6f) Transform.LookAt(point);
        if (cooldown > 0f || shoot == null) return;
        cooldown = interval;
        shoot.OnShootInput();
    }
}
