namespace Ironwheel.Platform;

/// <summary>
/// How much the window draws: on High the sun casts shadows, surfaces carry their detail and effects spend more
/// particles; Low leaves shadows and fine detail out for slower machines. Screen effects (the hit glitch and the
/// like) can be switched off on their own. The window applies a change from the next frame.
/// </summary>
public static class RenderQuality
{
    static RenderQuality() => StaticState.Register(() =>
    {
        High = true;
        ScreenEffects = true;
    });

    public static bool High { get; set; } = true;

    /// <summary>Post effects over the picture (the hit glitch); off draws the plain picture.</summary>
    public static bool ScreenEffects { get; set; } = true;

    /// <summary>Share of the particles effects emit at this quality (1 on High).</summary>
    public static float ParticleShare => High ? 1f : 0.5f;
}
