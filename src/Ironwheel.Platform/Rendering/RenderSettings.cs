namespace Ironwheel.Platform;

/// <summary>Scene-wide light and fog: ambient colour, and linear distance fog between start and end.</summary>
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

    private static void Reset()
    {
        AmbientColor = new Color(0.4f, 0.42f, 0.46f);
        Fog = false;
        FogColor = new Color(0.75f, 0.82f, 0.9f);
        FogStart = 30f;
        FogEnd = 150f;
    }
}
