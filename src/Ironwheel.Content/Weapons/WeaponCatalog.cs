namespace Ironwheel.Content.Weapons;

/// <summary>
/// The nine weapons, three per robot in the order of its armour levels (weapon 200 + the armour's id). Blows of
/// 10 to 28 every 0.8 to 1.4 s; each level of a robot hits harder than the one before and lands a critical blow
/// more often (5, 8 and 10 %), and the third level's may kill outright, once in a hundred blows. Blades, saws, hammers and rams reach 1.7 to 2.4 m, just past the nose of a
/// robot they touch; the Big Bang Shot's guns reach 6 to 12 m, and in exchange its machine gun hits the
/// softest of all. The striking phase lies inside the attack's animation.
/// </summary>
public static class WeaponCatalog
{
    public static readonly WeaponRow[] Weapons =
    {
        new(200, "Blade Arm", WeaponKind.Blade, Damage: 12f, AttackSpeed: 1.0f, Reach: 1.7f, CritChance: 0.05f, 0.6f, 0.12f, 0.42f),
        new(201, "Buzz Saw", WeaponKind.Saw, Damage: 15f, AttackSpeed: 0.9f, Reach: 1.7f, CritChance: 0.08f, 0.7f, 0.15f, 0.55f),
        new(202, "Twin Saws", WeaponKind.TwinSaw, Damage: 18f, AttackSpeed: 0.8f, Reach: 1.9f, CritChance: 0.1f, 0.7f, 0.12f, 0.55f, ExterminationChance: 0.01f),
        new(203, "Hammer", WeaponKind.Hammer, Damage: 16f, AttackSpeed: 1.4f, Reach: 2.1f, CritChance: 0.05f, 1.0f, 0.33f, 0.6f),
        new(204, "Spiked Mace", WeaponKind.Mace, Damage: 21f, AttackSpeed: 1.3f, Reach: 2.3f, CritChance: 0.08f, 1.0f, 0.33f, 0.6f),
        new(205, "Piston Ram", WeaponKind.Ram, Damage: 27f, AttackSpeed: 1.25f, Reach: 2.4f, CritChance: 0.1f, 0.8f, 0.15f, 0.4f, ExterminationChance: 0.01f),
        new(206, "Machine Gun", WeaponKind.Gun, Damage: 10f, AttackSpeed: 0.9f, Reach: 9f, CritChance: 0.05f, 0.5f, 0.05f, 0.45f),
        new(207, "Flamethrower", WeaponKind.Flame, Damage: 15f, AttackSpeed: 1.0f, Reach: 6f, CritChance: 0.08f, 1.0f, 0.1f, 0.9f),
        new(208, "Plasma Cannon", WeaponKind.Cannon, Damage: 28f, AttackSpeed: 1.3f, Reach: 12f, CritChance: 0.1f, 0.6f, 0.08f, 0.3f, ExterminationChance: 0.01f),
    };

    public static WeaponRow? Find(int weaponId)
    {
        foreach (var w in Weapons)
            if (w.Id == weaponId) return w;
        return null;
    }
}
