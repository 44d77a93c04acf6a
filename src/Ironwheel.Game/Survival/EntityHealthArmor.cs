using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Lets the robots' weapons strike a combatant with plain health (a drone): each blow comes off its
/// <see cref="EntityHealth"/> whole, as the drone has no armour.
/// </summary>
public class EntityHealthArmor : Component, IArmor
{
    public EntityHealth? health;

    protected override void OnCreate() => health ??= GetComponent<EntityHealth>();

    public void TakeDamage(float damage, Vector3 contactPos, BotFrontController.enBotType botType, weaponEffect curEffect)
    {
        if (health != null && health.CurrentHealth > 0f) health.SetDamage(damage);
    }

    public void DestroyArmor(SceneObject armor)
    {
    }
}
