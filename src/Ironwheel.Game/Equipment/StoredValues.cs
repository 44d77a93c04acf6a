using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// Reads typed values from the preference store and tells a missing key from a damaged one: a key that
/// holds a value of another type is logged and read as the fallback.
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
        // An entry of the asked type reads the same whatever the default; any other answers with the default.
        if (value == 0 && PreferenceStore.GetInt(key, 1) == 1) return Damaged(key, "a whole number", fallback, out value);
        return true;
    }

    public static int ReadInt(string key, int fallback)
    {
        TryReadInt(key, fallback, out var value);
        return value;
    }

    public static float ReadFloat(string key, float fallback)
    {
        if (!PreferenceStore.HasKey(key)) return fallback;
        var value = PreferenceStore.GetFloat(key, 0f);
        if (value == 0f && PreferenceStore.GetFloat(key, 1f) == 1f) Damaged(key, "a number", fallback, out value);
        return value;
    }

    public static string? ReadString(string key, string? fallback)
    {
        if (!PreferenceStore.HasKey(key)) return fallback;
        var value = PreferenceStore.GetString(key, "");
        if (value.Length == 0 && PreferenceStore.GetString(key, "-") == "-") Damaged(key, "a text", fallback, out value);
        return value;
    }

    private static bool Damaged<T>(string key, string expected, T fallback, out T value)
    {
        Log.Warning($"Stored value \"{key}\" is not {expected}; using {(fallback?.ToString() ?? "nothing")} instead.");
        value = fallback;
        return false;
    }
}
