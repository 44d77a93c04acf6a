using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// Reads whole numbers from the preference store and tells a missing key from a damaged one: a key that
/// holds something else than a whole number is logged and read as the fallback.
/// </summary>
internal static class StoredValues
{
    /// <summary>True with the stored number; false (value = fallback) when the key is absent or damaged.</summary>
    public static bool TryReadInt(string key, int fallback, out int value)
    {
        if (!PreferenceStore.HasKey(key))
        {
            value = fallback;
            return false;
        }
        value = PreferenceStore.GetInt(key, 0);
        // An int entry reads the same whatever the default; any other entry answers with the default.
        if (value == 0 && PreferenceStore.GetInt(key, 1) == 1)
        {
            Log.Warning($"Stored value \"{key}\" is not a whole number; using {fallback} instead.");
            value = fallback;
            return false;
        }
        return true;
    }

    public static int ReadInt(string key, int fallback)
    {
        TryReadInt(key, fallback, out var value);
        return value;
    }
}
