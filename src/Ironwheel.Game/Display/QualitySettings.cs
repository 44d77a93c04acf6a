using Ironwheel.Platform;

namespace Ironwheel.Game.Display;

/// <summary>
/// The player's drawing quality, kept in the preference store: High (the sun's shadows, surface detail, every
/// particle) or Low (none of those, for slower machines). Applied at start-up and at once when chosen.
/// </summary>
public static class QualitySettings
{
    public const string Key = "render_quality";
    public const int Low = 0;
    public const int High = 1;

    /// <summary>The stored choice; anything but Low counts as High.</summary>
    public static bool StoredHigh => PreferenceStore.GetInt(Key, High) != Low;

    public static void ApplyStored() => RenderQuality.High = StoredHigh;

    public static void Set(bool high)
    {
        PreferenceStore.SetInt(Key, high ? High : Low);
        PreferenceStore.Save();
        RenderQuality.High = high;
    }
}
