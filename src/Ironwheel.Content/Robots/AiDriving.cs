using Ironwheel.Platform;

namespace Ironwheel.Content.Robots;

/// <summary>
/// How a computer driver takes its car round: its speed through a right-angle bend (km/h), and where given, how far
/// ahead it looks for walls, how far off the route (across, m) the car counts as off the track, and how close it
/// drives up to its quarry before only leaning on it, and how fast its car pivots at walking pace (degrees a second at
/// full lock). What is not given keeps the driver's or the car's own default.
/// </summary>
public sealed record AiDriving(float CornerSpeed, float? WallLookDistance = null, float? OffRouteDistance = null, float? ChaseHoldDistance = null,
    float? LowSpeedTurn = null)
{
    public void ApplyTo(AiCarController driver)
    {
        driver.CornerSpeed = CornerSpeed;
        if (LowSpeedTurn is { } turn && driver.GetComponent<CarController>() is { } car) car.LowSpeedTurnRate = turn;
        if (WallLookDistance is { } look) driver.WallLookDistance = look;
        if (OffRouteDistance is { } off) driver.OffRouteDistance = off;
        if (ChaseHoldDistance is { } hold) driver.ChaseHoldDistance = hold;
    }
}
