using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Waits of the menus, which run on real time so they go on while the game is frozen.</summary>
internal static class RealTimeDelay
{
    /// <summary>A wait of <paramref name="seconds"/> of real time; no delay still waits for the next frame.</summary>
    public static object? For(float seconds) => seconds > 0f ? new WaitRealSeconds(seconds) : null;
}
