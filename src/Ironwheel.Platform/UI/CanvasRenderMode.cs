namespace Ironwheel.Platform;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn over the output of <see cref="Canvas.WorldCamera"/> (over the whole screen without one).</summary>
    ScreenSpaceCamera,
}
