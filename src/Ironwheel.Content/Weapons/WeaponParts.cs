using Ironwheel.Platform;

namespace Ironwheel.Content.Weapons;

/// <summary>The parts of a built weapon that its component is wired to.</summary>
public sealed record WeaponParts(WeaponRow Sheet, SceneObject Root, Animator Animator, Transform[] Rays, List<ParticleSystem> DamageParticles,
    List<ParticleSystem> AttackParticles);
