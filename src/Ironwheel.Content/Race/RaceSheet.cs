namespace Ironwheel.Content.Race;

/// <summary>
/// The race. 26 to 32 tiles of 90 m between the start and the finish tile, 2.5 to 3.1 km with those two: a minute
/// and a half to two minutes at racing speed, after a countdown of 3. Bots race 18 km/h faster than the same robot fights in
/// an arena: the Destroyer (98 km/h) is slower than the player's robot fresh from the garage (100 km/h), the Epic
/// Warrior (113) and the Big Bang Shot (118) are faster, so the player wins by fighting or by buying speed. The
/// camera rides 2.8 m up and 8 m behind, looking down 12°, and sees 700 m, past the fog that starts at 150 m.
/// </summary>
public static class RaceSheet
{
    public static readonly RaceNumbers Race = new(MinMiddleTiles: 26, MaxMiddleTiles: 32, CountdownSeconds: 3, BotSpeedBonus: 18f, CameraHeight: 2.8f,
        CameraDistance: 8f, CameraPitch: 12f, CameraMoveSpeed: 6f, CameraTurnSpeed: 3f, FarClip: 700f, FogStart: 150f);
}
