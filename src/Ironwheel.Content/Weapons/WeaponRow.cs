namespace Ironwheel.Content.Weapons;

/// <summary>
/// One weapon's numbers: base damage per blow, seconds between attacks of a computer robot, ray length, the
/// chance of a critical blow, the animation's striking phase (when the rays are cast), and the chance of a blow
/// that kills outright.
/// </summary>
public sealed record WeaponRow(int Id, string Name, WeaponKind Kind, float Damage, float AttackSpeed, float Reach, float CritChance,
    float AttackLength, float StrikeStart, float StrikeEnd, float ExterminationChance = 0f)
{
    /// <summary>Particle weapons (flame, guns) play their effect for the whole attack; the rest spark where the blow lands.</summary>
    public bool IsParticle => Kind is WeaponKind.Gun or WeaponKind.Flame or WeaponKind.Cannon;
}
