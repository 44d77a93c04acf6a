using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>A weapon that strikes with its body (blade, hammer, saw): sparks fly where a blow lands.</summary>
public class PhysicalWeapon : Weapon
{
    public ParticleSystem[] damageParticles = Array.Empty<ParticleSystem>();

    /// <summary>Put the sparks where the blow landed before they play.</summary>
    public bool moveParticlesToHit = true;

    public override void Damage(float damage, Vector3 hitPoint)
    {
        base.Damage(damage, hitPoint);
        for (int i = 0; i < damageParticles.Length; i++)
        {
            var effect = damageParticles[i];
            if (effect == null) continue;
            if (moveParticlesToHit) effect.Transform.Position = hitPoint;
            effect.Play();
        }
    }

    public override void EndAttack()
    {
        base.EndAttack();
        for (int i = 0; i < damageParticles.Length; i++) damageParticles[i]?.Stop();
    }
}
