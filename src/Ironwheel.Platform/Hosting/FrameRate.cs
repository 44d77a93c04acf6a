namespace Ironwheel.Platform;

/// <summary>
/// How often the window draws: waiting for the display's refresh (vertical sync) and a frame cap. The window
/// backend applies a change at the start of the next frame; without a window both are only remembered.
/// </summary>
public static class FrameRate
{
    /// <summary>The caps a player can choose, 0 standing for no cap.</summary>
    public static readonly int[] Caps = { 30, 60, 120, 144, 0 };

    public const int MaxCap = 1000;

    static FrameRate() => StaticState.Register(() => Set(60, true));

    /// <summary>Frames per second at most; 0 draws as fast as it can.</summary>
    public static int Cap { get; private set; } = 60;

    public static bool VSync { get; private set; } = true;

    /// <summary>Rises with every change, so a backend sees that it has to apply one.</summary>
    public static int Version { get; private set; }

    public static void Set(int cap, bool vsync)
    {
        cap = Math.Clamp(cap, 0, MaxCap);
        if (cap == Cap && vsync == VSync) return;
        Cap = cap;
        VSync = vsync;
        Version++;
    }
}
