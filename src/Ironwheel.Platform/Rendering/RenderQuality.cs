namespace Ironwheel.Platform;

/// <summary>
/// How much the window draws: on High the sun casts shadows, surfaces carry their detail and effects draw all
/// their particles; Low leaves shadows and fine detail out and draws every other particle, for slower machines.
/// The window applies a change from the next frame.
/// </summary>
public static class RenderQuality
{
    static RenderQuality() => StaticState.Register(() => High = true);

    public static bool High { get; set; } = true;
}
