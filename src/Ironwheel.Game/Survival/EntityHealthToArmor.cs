using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Passes the hits a robot's plain health takes (the drones' projectiles) on to its armour and hit
/// points, so that a projectile hurts the player's robot like any other blow. Put <see cref="PassDamage"/>
/// in the health's change reactions; the health itself is only a counter of what came in.
/// </summary>
public class EntityHealthToArmor : Component
{
    public EntityHealth? health;

    public ArmorBot? armor;

    private float seen;

    protected override void OnCreate()
    {
        health ??= GetComponent<EntityHealth>();
        armor ??= GetComponent<ArmorBot>();
        if (health == null || armor == null)
            Log.Warning($"{GetType().Name} on '{Name}': no {(health == null ? "EntityHealth" : "ArmorBot")} set or on the object; no hit is passed on.");
    }

    protected override void OnEnable() => seen = health?.StartedHealth ?? 0f;

    public void PassDamage()
    {
        if (health == null) return;
        float damage = seen - health.CurrentHealth;
        seen = health.CurrentHealth;
        if (damage > 0f) armor?.TakeDamage(damage, Transform.Position, BotFrontController.enBotType.Enemy, weaponEffect.none);
    }
}
