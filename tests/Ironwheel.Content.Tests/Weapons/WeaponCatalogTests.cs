/*
 * Pins the weapon table row by row, then walks it as three groups of three levels to check the
 * rules a retuned number must still keep. The walk relies on the catalogue's order: weapons of one
 * group stand together, lowest level first.
 */
using Ironwheel.Content.Weapons;

namespace Ironwheel.Content.Tests.Weapons;

public class WeaponCatalogTests
{
    [Fact]
    public void Each_level_hits_harder_and_crits_more_often_within_the_ranges_of_melee_and_guns()
    {
        // id, damage, seconds between attacks, reach, critical chance
        Assert.Equal(new[]
            {
                (200, 12f, 1.0f, 1.7f, 0.05f), (201, 15f, 0.9f, 1.7f, 0.08f), (202, 18f, 0.8f, 1.9f, 0.1f),
                (203, 16f, 1.4f, 2.1f, 0.05f), (204, 21f, 1.3f, 2.3f, 0.08f), (205, 27f, 1.25f, 2.4f, 0.1f),
                (206, 10f, 0.9f, 9f, 0.05f), (207, 15f, 1.0f, 6f, 0.08f), (208, 28f, 1.3f, 12f, 0.1f),
            },
            WeaponCatalog.Weapons.Select(w => (w.Id, w.Damage, w.AttackSpeed, w.Reach, w.CritChance)));

        Assert.Equal(new[] { 0f, 0f, 0.01f, 0f, 0f, 0.01f, 0f, 0f, 0.01f }, WeaponCatalog.Weapons.Select(w => w.ExterminationChance));
        var crits = new[] { 0.05f, 0.08f, 0.1f };
        for (int robot = 0; robot < 3; robot++)
            for (int level = 0; level < 3; level++)
            {
                // Group 1 at level 2 is index 1 * 3 + 2 = 5, which is id 205 with damage 27.
                var w = WeaponCatalog.Weapons[robot * 3 + level];
                // Level 0 is left out because the row before it belongs to another group: id 206
                // does 10 after the 27 of id 205.
                if (level > 0) Assert.True(w.Damage > WeaponCatalog.Weapons[robot * 3 + level - 1].Damage, w.Name);
                Assert.Equal(crits[level], w.CritChance);
                Assert.InRange(w.Damage, 10f, 28f);
                Assert.InRange(w.AttackSpeed, 0.8f, 1.4f);
                if (w.IsParticle) Assert.InRange(w.Reach, 6f, 12f);
                else Assert.InRange(w.Reach, 1.7f, 2.4f);
                Assert.True(0f < w.StrikeStart && w.StrikeStart < w.StrikeEnd && w.StrikeEnd <= w.AttackLength, w.Name);
            }
        Assert.Equal(10f, WeaponCatalog.Weapons.Min(w => w.Damage));
        // Only id 206 has the lowest damage, so the order of rows cannot change this answer.
        Assert.Equal("Machine Gun", WeaponCatalog.Weapons.MinBy(w => w.Damage)!.Name);
    }
}
