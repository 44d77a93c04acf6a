using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Fires a projectile from the muzzle each time the trigger on the same object asks; the projectile then flies on its own.</summary>
public class Shoot : Component
{
    public Template? projectileTemplate;

    public Transform? pointShoot;

    public IEntityInputShoot? inputShoot;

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
        var projectile = projectileTemplate.Instantiate(pointShoot);
        projectile.Transform.SetParent(null);
    }
}
