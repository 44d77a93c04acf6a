using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>A weapon whose whole attack is an effect (a flame jet): it plays from the attack's start to its end.</summary>
public class ParticleWeapon : Weapon
{
    public ParticleSystem[] attackParticles = Array.Empty<ParticleSystem>();

    public override void StartAttack()
    {
        base.StartAttack();
        for (int i = 0; i < attackParticles.Length; i++) attackParticles[i]?.Play();
    }

    public override void EndAttack()
    {
        base.EndAttack();
        for (int i = 0; i < attackParticles.Length; i++) attackParticles[i]?.Stop();
    }
}
