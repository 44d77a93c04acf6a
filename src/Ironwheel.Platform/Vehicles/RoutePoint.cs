namespace Ironwheel.Platform;

/// <summary>One point of an AI route, standing where the cars should pass.</summary>
public sealed class RoutePoint : Component
{
    /// <summary>Cars count the point as reached within this distance.</summary>
    public float Radius = 6f;

    /// <summary>Highest speed through this point in km/h; 0 leaves it to the bend.</summary>
    public float SpeedLimit;

    /// <summary>
    /// Metres of road beside the route here beyond what a driver counts as the track (0: none): where the road
    /// splits round an obstacle, the far lane. A car found over there keeps to its own lane, running alongside the
    /// route, instead of steering through the obstacle, and is not taken for having left the track.
    /// </summary>
    public float Leeway;
}
