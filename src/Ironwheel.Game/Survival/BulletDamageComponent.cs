using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The damage of a projectile: whatever it touches that has health takes <see cref="damage"/> and the
/// projectile leaves play (back to its pool, or destroyed when it came from none); anything else it flies
/// through.
/// </summary>
public class BulletDamageComponent : Component, IPooledReset
{
    public float damage;

    /// <summary>The robot or drone that fired this projectile (set by its <see cref="Shoot"/> at each shot).</summary>
    [NonSerialized]
    public SceneObject? shooter;

    private float builtDamage;

    protected override void OnCreate() => builtDamage = damage;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Collider);

    // projectiles carry trigger colliders, so that they never shove what they hit
    protected override void OnTriggerEnter(Collider other) => Hit(other);

    private void Hit(Collider other)
    {
        // a projectile hurts once: after its first hit it is out of play, even when more contacts of the same step follow
        if (!IsActiveAndEnabled || !SceneObject.IsAlive) return;
        var health = other.GetComponentInParent<EntityHealth>();
        if (health == null) return;
        // a robot's health for bolts may sit on a hull of its own that hands the hits on to the robot's armour: then
        // the robot is the one struck
        var armor = health.GetComponent<EntityHealthToArmor>()?.armor ?? health.GetComponent<ArmorBot>();
        var target = armor != null ? armor.SceneObject : health.SceneObject;
        bool wasAlive = health.CurrentHealth > 0f;
        // a robot's own death notice names its killer from its armour's latest blow
        if (shooter != null && armor != null) armor.LastHitBy = shooter;
        var point = Transform.Position;
        health.SetDamage(damage);
        CombatEvents.RaiseHit(new HitInfo(shooter, target, point, damage, false));
        if (wasAlive && health.CurrentHealth <= 0f && target.GetComponent<HitPointListener>() == null)
            CombatEvents.RaiseKill(new KillInfo(target, shooter));
        PooledObject.Release(SceneObject);
    }

    public void ResetForReuse() => damage = builtDamage;
}
