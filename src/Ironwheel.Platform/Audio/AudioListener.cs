namespace Ironwheel.Platform;

/// <summary>The ears of the scene (usually on the main camera); its static volume and pause act on every sound.</summary>
public sealed class AudioListener : Component
{
    private static float volume = 1f;

    static AudioListener() => StaticState.Register(() =>
    {
        volume = 1f;
        Pause = false;
    });

    /// <summary>Overall volume, 0–1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every sound; playing time stands still until it is lifted.</summary>
    public static bool Pause { get; set; }
}
