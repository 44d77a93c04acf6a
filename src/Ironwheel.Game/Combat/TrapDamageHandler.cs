using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>A trap's hurting part: each new touch of a robot while armed is one hit of <see cref="damage"/>.</summary>
public class TrapDamageHandler : Component
{
    public bool Check = true;

    public float damage = 10f;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    private void Hit(Collider target)
    {
        if (!Check) return;
        var armor = CombatInput.ArmorOf(target);
        armor?.TakeDamage(damage, Transform.Position, BotFrontController.enBotType.Trap, weaponEffect.none);
    }
}
