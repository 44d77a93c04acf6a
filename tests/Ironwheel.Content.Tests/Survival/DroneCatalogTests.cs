/*
 * Pins the drone catalogue's figures and the balance between them: each drone is slower, tougher,
 * quicker to fire and harder hitting than the one before it, so the order of the array matters.
 */
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Survival;

public class DroneCatalogTests
{
    [Fact]
    public void Scouts_are_quick_and_frail_heavies_slow_and_tough_and_the_turret_downs_them_in_3_5_and_10()
    {
        // speed, health, seconds between shots, bolt damage
        Assert.Equal(new[] { ("Scout Drone", 7f, 45f, 2.2f, 3f), ("Gunner Drone", 5f, 75f, 1.6f, 5f), ("Heavy Drone", 3.5f, 150f, 1.1f, 7f) },
            DroneCatalog.Drones.Select(d => (d.Name, d.Speed, d.Health, d.FireInterval, d.Damage)));
        for (int i = 1; i < DroneCatalog.Drones.Length; i++)
        {
            var (lighter, heavier) = (DroneCatalog.Drones[i - 1], DroneCatalog.Drones[i]);
            Assert.True(heavier.Speed < lighter.Speed && heavier.Health > lighter.Health, heavier.Name);
            Assert.True(heavier.FireInterval < lighter.FireInterval && heavier.Damage > lighter.Damage, heavier.Name);
        }
        Assert.Equal(15f, DroneCatalog.PlayerShotDamage);
        // Shots to down a drone, rounded up because a part of a shot still costs a whole one: 45 /
        // 15 = 3, 75 / 15 = 5, 150 / 15 = 10.
        Assert.Equal(new[] { 3, 5, 10 }, DroneCatalog.Drones.Select(d => (int)MathF.Ceiling(d.Health / DroneCatalog.PlayerShotDamage)));
        Assert.InRange(DroneCatalog.PlayerShotSpeed / DroneCatalog.EnemyShotSpeed, 2.5f, 3f);
        Assert.Equal(3f, DroneCatalog.ShotLifetime);
    }
}
