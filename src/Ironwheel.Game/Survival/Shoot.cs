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

    /// <summary>Projectiles made with the shooter as its wave is built ahead: as many as can be in flight at once,
    /// so that its shots in the match take them instead of making new ones.</summary>
    public int projectilesAhead;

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
        var projectile = Pool(projectileTemplate).Take(pointShoot);
        projectile.Transform.SetParent(null);
        var shooter = Transform.Root.SceneObject;
        if (projectile.GetComponent<BulletDamageComponent>() is { } bullet) bullet.shooter = shooter;
        CombatEvents.RaiseShot(new ShotInfo(shooter, pointShoot.Position, pointShoot.Forward, 0f));
        sound?.PlaySound();
    }

    /// <summary>Makes the pool and its <see cref="projectilesAhead"/> projectiles now, switched off, while the shooter
    /// waits to be sent (the arena's waves are built as it opens).</summary>
    public void BuildAhead()
    {
        if (projectileTemplate != null && projectilesAhead > 0) Pool(projectileTemplate).Prewarm(projectilesAhead);
    }

    private TemplatePool Pool(Template template)
    {
        if (pool?.Template != template)
        {
            pool?.Clear();
            pool = new TemplatePool(template);
        }
        return pool;
    }

    // projectiles still in flight end for good when they leave play
    protected override void OnDestroy() => pool?.Clear();
}
