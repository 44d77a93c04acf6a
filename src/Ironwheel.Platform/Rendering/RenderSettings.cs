namespace Ironwheel.Platform;

/// <summary>
/// Scene-wide light and fog: ambient colour, and linear distance fog between start and end. They belong to the
/// scene that set them: each scene opens with the defaults and what its own building set, never with the last
/// scene's look (a scene built in the background keeps its values aside until it opens).
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        StaticState.Register(Reset);
    }

    public static Color AmbientColor { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static float FogStart { get; set; }

    public static float FogEnd { get; set; }

    /// <summary>The values now, to keep aside for a scene.</summary>
    internal static RenderLook Current
    {
        get => new(AmbientColor, Fog, FogColor, FogStart, FogEnd);
        set
        {
            AmbientColor = value.AmbientColor;
            Fog = value.Fog;
            FogColor = value.FogColor;
            FogStart = value.FogStart;
            FogEnd = value.FogEnd;
        }
    }

    internal static RenderLook Defaults => new(new Color(0.4f, 0.42f, 0.46f), false, new Color(0.75f, 0.82f, 0.9f), 30f, 150f);

    private static void Reset()
    {
        Current = Defaults;
    }
}
