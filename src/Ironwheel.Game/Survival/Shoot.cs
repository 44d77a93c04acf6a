using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Fires a projectile from the muzzle each time the trigger on the same object asks; the projectile then flies
/// on its own. Projectiles come from this shooter's pool of copies of <see cref="projectileTemplate"/>: one
/// that ends (a hit, its lifetime) waits there for the next shot, so a long fight makes no new ones.
/// </summary>
public class Shoot : Component
{
    public Template? projectileTemplate;

    public Transform? pointShoot;

    /// <summary>Heard from the muzzle with each shot.</summary>
    public SoundController? sound;

    public IEntityInputShoot? inputShoot;

    private TemplatePool? pool;

    protected override void OnEnable()
    {
        inputShoot = GetComponent<IEntityInputShoot>();
        if (inputShoot != null) inputShoot.entityShooted += OnShootInput;
    }

    protected override void OnDisable()
    {
        if (inputShoot != null) inputShoot.entityShooted -= OnShootInput;
    }

    public void OnShootInput()
    {
        if (projectileTemplate == null || pointShoot == null) return;
        if (pool?.Template != projectileTemplate)
        {
            pool?.Clear();
            pool = new TemplatePool(projectileTemplate);
        }
        var projectile = pool.Take(pointShoot);
        projectile.Transform.SetParent(null);
        var shooter = Transform.Root.SceneObject;
        if (projectile.GetComponent<BulletDamageComponent>() is { } bullet) bullet.shooter = shooter;
        CombatEvents.RaiseShot(new ShotInfo(shooter, pointShoot.Position, pointShoot.Forward, 0f));
        sound?.PlaySound();
    }

    // projectiles still in flight end for good when they leave play
    protected override void OnDestroy() => pool?.Clear();
}
