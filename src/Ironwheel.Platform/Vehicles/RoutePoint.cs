namespace Ironwheel.Platform;

/// <summary>One point of an AI route, standing where the cars should pass.</summary>
public sealed class RoutePoint : Component
{
    /// <summary>Cars count the point as reached within this distance.</summary>
    public float Radius = 6f;

    /// <summary>Highest speed through this point in km/h; 0 leaves it to the bend.</summary>
    public float SpeedLimit;
}
