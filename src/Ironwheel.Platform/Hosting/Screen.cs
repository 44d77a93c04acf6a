namespace Ironwheel.Platform;

/// <summary>Size of the drawing surface in pixels; the backend keeps it current.</summary>
public static class Screen
{
    static Screen() => StaticState.Register(() => SetSize(1280, 720));

    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public static bool FullScreen { get; set; }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
