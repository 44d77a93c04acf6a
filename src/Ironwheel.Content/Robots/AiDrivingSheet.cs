using Ironwheel.Content.Race;

namespace Ironwheel.Content.Robots;

/// <summary>
/// The computer's driving. A fighter chases in a small walled arena: it takes bends at 40 km/h and looks only 6 m
/// ahead for walls, so it will drive along one to reach its quarry. A racer takes the track's bends at 55 km/h and
/// has left the road 2 m beyond its edge (the road is 20 m wide). A racer's car pivots at 60° a second at walking pace:
/// nosed into a chicane's block by the pack it swings free at once, where backing out and trying again three times
/// had it put back on the track in one race in five. The computer at the wheel of the player's robot in
/// the arena drives up to 1.2 m from its quarry, within the reach of every weapon (1.7 m and more).
/// </summary>
public static class AiDrivingSheet
{
    public static readonly AiDriving Fighter = new(CornerSpeed: 40f, WallLookDistance: 6f);

    public static readonly AiDriving Racer = new(CornerSpeed: 55f, OffRouteDistance: TrackTiles.HalfWidth + 2f, LowSpeedTurn: 60f);

    /// <summary>Set on the autoplayed player's robot in the arena, after <see cref="Fighter"/>.</summary>
    public const float AutoplayHoldDistance = 1.2f;
}
