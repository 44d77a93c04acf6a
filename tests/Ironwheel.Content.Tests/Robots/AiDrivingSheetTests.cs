using Ironwheel.Content.Robots;
using Ironwheel.Content.Weapons;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests.Robots;

public class AiDrivingSheetTests
{
    [Fact]
    public void Fighters_corner_slower_and_look_less_far_than_racers_and_the_autoplay_pilot_holds_within_reach()
    {
        Assert.Equal(new AiDriving(40f, WallLookDistance: 6f), AiDrivingSheet.Fighter);
        Assert.Equal(new AiDriving(55f, OffRouteDistance: 12f, LowSpeedTurn: 60f), AiDrivingSheet.Racer);
        Assert.Equal(1.2f, AiDrivingSheet.AutoplayHoldDistance);
        Assert.True(AiDrivingSheet.AutoplayHoldDistance < WeaponCatalog.Weapons.Min(w => w.Reach));

        // a racer keeps the driver's own wall look-out; a fighter its own off-track distance
        using var t = new TestHost();
        AiCarController driver = null!;
        t.Open(_ => driver = CarRig.Create("Driver", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).SceneObject.AddComponent<AiCarController>());
        AiDrivingSheet.Racer.ApplyTo(driver);
        Assert.Equal((55f, 10f, 12f), (driver.CornerSpeed, driver.WallLookDistance, driver.OffRouteDistance));
        // a racer's car pivots at walking pace, to swing free of a block it was shoved onto
        Assert.Equal(60f, driver.GetComponent<CarController>()!.LowSpeedTurnRate);
        AiDrivingSheet.Fighter.ApplyTo(driver);
        Assert.Equal((40f, 6f, 12f), (driver.CornerSpeed, driver.WallLookDistance, driver.OffRouteDistance));
    }
}
