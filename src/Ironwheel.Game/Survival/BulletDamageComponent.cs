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
        health.SetDamage(damage);
        PooledObject.Release(SceneObject);
    }

    public void ResetForReuse() => damage = builtDamage;
}
