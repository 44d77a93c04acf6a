using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// The damage of a projectile: whatever it touches that has health takes <see cref="damage"/> and the
/// projectile is gone; anything else it flies through.
/// </summary>
public class BulletDamageComponent : Component
{
    public float damage;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Collider);

    // projectiles carry trigger colliders, so that they never shove what they hit
    protected override void OnTriggerEnter(Collider other) => Hit(other);

    private void Hit(Collider other)
    {
        if (!SceneObject.IsAlive) return;
        var health = other.GetComponentInParent<EntityHealth>();
        if (health == null) return;
        health.SetDamage(damage);
        SceneObject.Destroy(SceneObject);
    }
}
