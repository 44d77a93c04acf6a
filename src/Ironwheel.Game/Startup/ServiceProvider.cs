using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>Class-wide service slots.</summary>
public static class ServiceProvider
{
    /// <summary>The settings store (device-scrambled preferences).</summary>
    public static IPrefsStore Prefs = new DevicePrefsHelperProvider();

    /// <summary>Declared for a text service; texts are looked up through the localiser directly.</summary>
    public static ILocalizator? Localizator;

    static ServiceProvider() => StaticState.Register(Reset);

    private static void Reset()
    {
        Prefs = new DevicePrefsHelperProvider();
        Localizator = null;
    }
}
