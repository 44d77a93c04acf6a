using Ironwheel.Content.Robots;

namespace Ironwheel.Content.Tests.Robots;

public class RobotCatalogTests
{
    [Fact]
    public void The_robots_are_as_balanced_and_take_their_hit_points_and_armour_to_kill()
    {
        // id, hit points, % of a blow the armour soaks, top speed, mass, first armour, first weapon
        Assert.Equal(new[]
            {
                (100, 120f, 60, 95f, 1000f, 0, 200),
                (101, 150f, 65, 80f, 1300f, 3, 203),
                (102, 110f, 60, 100f, 900f, 6, 206),
            },
            RobotCatalog.Robots.Select(r => (r.Id, r.MaxHitPoints, r.ArmorPercentDamage, r.TopSpeed, r.Mass, r.FirstArmorId, r.FirstWeaponId)));
        Assert.Equal(new[] { 40f, 100f, 180f }, RobotCatalog.ArmorByLevel);

        foreach (var robot in RobotCatalog.Robots)
            foreach (float armour in RobotCatalog.ArmorByLevel)
            {
                // while armour lasts it takes its share of each blow and the hit points the rest; then the hit points take all
                float soak = robot.ArmorPercentDamage / 100f;
                float toStrip = armour / soak;
                float hitPointsLeft = robot.MaxHitPoints - toStrip * (1f - soak);
                float toKill = hitPointsLeft > 0 ? toStrip + hitPointsLeft : robot.MaxHitPoints / (1f - soak);
                float whole = robot.MaxHitPoints + armour;
                Assert.InRange(toKill / whole, 0.94f, 1.0001f);
            }
    }

    [Theory]
    // armour id: its robot, level, and the weapon that comes with it
    [InlineData(0, 100, 0, 200)]
    [InlineData(1, 100, 1, 201)]
    [InlineData(2, 100, 2, 202)]
    [InlineData(3, 101, 0, 203)]
    [InlineData(4, 101, 1, 204)]
    [InlineData(5, 101, 2, 205)]
    [InlineData(6, 102, 0, 206)]
    [InlineData(7, 102, 1, 207)]
    [InlineData(8, 102, 2, 208)]
    public void Each_armour_and_weapon_belongs_to_its_robot(int armorId, int robotId, int level, int weaponId)
    {
        Assert.Equal(robotId, RobotCatalog.OwnerOfArmor(armorId)!.Id);
        Assert.Equal(level, RobotCatalog.ArmorLevel(armorId));
        Assert.Equal(weaponId, RobotCatalog.WeaponForArmor(armorId));
        Assert.Equal(robotId, RobotCatalog.OwnerOfWeapon(weaponId)!.Id);
        Assert.Equal(new RobotLoadout(robotId, armorId, weaponId), RobotLoadout.ForLevel(robotId, level));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(199)]
    [InlineData(209)]
    public void Ids_outside_the_catalog_have_no_owner(int id)
    {
        Assert.Null(RobotCatalog.OwnerOfArmor(id));
        Assert.Null(RobotCatalog.OwnerOfWeapon(id));
    }
}
