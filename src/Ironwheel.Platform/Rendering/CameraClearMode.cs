namespace Ironwheel.Platform;

public enum CameraClearMode
{
    /// <summary>A vertical gradient from <see cref="Camera.SkyTop"/> down to <see cref="Camera.SkyHorizon"/>.</summary>
    Sky,

    /// <summary>Filled with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Only depth is cleared: the camera draws over the cameras before it.</summary>
    DepthOnly,
}
