using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// Plain access to the preference store. Every write is flushed at once; booleans are kept as the
/// integers 1 and 0 under the key followed by "Bool".
/// </summary>
public static class PrefsHelper
{
    public static string boolString = "Bool";

    static PrefsHelper() => StaticState.Register(() => boolString = "Bool");

    public static int GetInt(string key, int defaultValue = 0) => PreferenceStore.GetInt(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        PreferenceStore.SetInt(key, value);
        PreferenceStore.Save();
    }

    public static float GetFloat(string key, float defaultValue = 0f) => PreferenceStore.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value)
    {
        PreferenceStore.SetFloat(key, value);
        PreferenceStore.Save();
    }

    public static string GetString(string key, string defaultValue = "") => PreferenceStore.GetString(key, defaultValue);

    public static void SetString(string key, string value)
    {
        PreferenceStore.SetString(key, value);
        PreferenceStore.Save();
    }

    /// <summary>Whether the plain key exists; a boolean lives under the key followed by "Bool".</summary>
    public static bool HasKey(string key) => PreferenceStore.HasKey(key);

    public static bool GetBool(string key, bool defaultValue = false) =>
        PreferenceStore.GetInt(key + boolString, defaultValue ? 1 : 0) != 0;

    public static void SetBool(string key, bool value)
    {
        PreferenceStore.SetInt(key + boolString, value ? 1 : 0);
        PreferenceStore.Save();
    }
}
