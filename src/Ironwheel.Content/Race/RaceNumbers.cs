namespace Ironwheel.Content.Race;

/// <summary>
/// A race's numbers: how many tiles lie between the start and the finish tile (drawn anew each race), the
/// countdown, how much faster bots race than they fight, and the follow camera: its height over the car, its
/// distance behind, its downward pitch in degrees, how quickly it follows and turns, how far it sees, and where
/// the fog begins.
/// </summary>
public sealed record RaceNumbers(int MinMiddleTiles, int MaxMiddleTiles, int CountdownSeconds, float BotSpeedBonus, float CameraHeight,
    float CameraDistance, float CameraPitch, float CameraMoveSpeed, float CameraTurnSpeed, float FarClip, float FogStart);
