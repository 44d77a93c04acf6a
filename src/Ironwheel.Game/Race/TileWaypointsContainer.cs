using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The route points inside one tile, in driving order; the track layer hands them to the AI route.</summary>
public class TileWaypointsContainer : Component
{
    public List<RoutePoint> Waypoints = new();
}
