using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Ends a projectile that hit nothing: after <see cref="lifetime"/> seconds of match time, or at once when it
/// runs into the arena's still scenery (walls, cover, the ground), so that cover stops shots. Its age starts
/// anew each time the projectile is enabled, a reused one included.
/// </summary>
public class ProjectileLifetime : Component
{
    public float lifetime = 3f;

    public bool stopAtScenery = true;

    private float age;

    protected override void OnEnable() => age = 0f;

    protected override void OnPhysicsStep()
    {
        age += Time.DeltaTime;
        if (age >= lifetime) PooledObject.Release(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        if (stopAtScenery && !other.IsTrigger && other.AttachedRigidBody == null && other.SceneObject.Layer == LayerMask.Default)
            PooledObject.Release(SceneObject);
    }
}
