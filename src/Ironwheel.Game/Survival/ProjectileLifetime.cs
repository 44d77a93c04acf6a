using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Ends a projectile that hit nothing: after <see cref="lifetime"/> seconds of match time, or at once when it
/// runs into the arena's still scenery (walls, cover, the ground), so that cover stops shots.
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
        if (age >= lifetime) SceneObject.Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stopAtScenery && !other.IsTrigger && other.AttachedRigidBody == null && other.SceneObject.Layer == LayerMask.Default)
            SceneObject.Destroy(SceneObject);
    }
}
