using System.Globalization;
using System.Numerics;
using System.Text;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// Preferences whose keys and values are scrambled with the device identifier, so the store is neither
/// readable nor portable between devices. A value found under its plain key is moved into scrambled form
/// on first read. An entry that cannot be unscrambled or parsed (written on another device, damaged)
/// reads as the caller's default with a warning. Vectors and rotations are kept as plain floats.
/// </summary>
public static class DevicePrefsHelper
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static bool surveyed;

    static DevicePrefsHelper() => StaticState.Register(() => surveyed = false);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (PreferenceStore.HasKey(key))
        {
            SetInt(key, PreferenceStore.GetInt(key));
            DropPlainKey(key);
        }
        var text = ReadScrambled(key, defaultValue.ToString(CultureInfo.CurrentCulture));
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value)) return value;
        WarnUnreadable(key);
        return defaultValue;
    }

    public static void SetInt(string key, int value) => WriteScrambled(key, value.ToString(CultureInfo.CurrentCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (PreferenceStore.HasKey(key))
        {
            SetFloat(key, PreferenceStore.GetFloat(key));
            DropPlainKey(key);
        }
        var text = ReadScrambled(key, defaultValue.ToString(CultureInfo.CurrentCulture));
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value)) return value;
        WarnUnreadable(key);
        return defaultValue;
    }

    public static void SetFloat(string key, float value) => WriteScrambled(key, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>The stored text; a missing default reads as the empty text.</summary>
    public static string GetString(string key, string? defaultValue = "")
    {
        defaultValue ??= "";
        if (PreferenceStore.HasKey(key))
        {
            SetString(key, PreferenceStore.GetString(key));
            DropPlainKey(key);
        }
        var text = ReadScrambled(key, defaultValue);
        if (text != null) return text;
        WarnUnreadable(key);
        return defaultValue;
    }

    public static void SetString(string key, string value) => WriteScrambled(key, value ?? "");

    public static bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => PreferenceStore.HasKey(key) || PreferenceStore.HasKey(Scramble(key));

    public static void DeleteKey(string key)
    {
        if (PreferenceStore.HasKey(key)) PreferenceStore.DeleteKey(key);
        PreferenceStore.DeleteKey(Scramble(key));
        PreferenceStore.Save();
    }

    public static void DeleteAll()
    {
        PreferenceStore.DeleteAll();
        PreferenceStore.Save();
    }

    public static Vector3 GetVector3(string key) => GetVector3(key, Vector3.Zero);

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => new(
        PreferenceStore.GetFloat(key + ".x", defaultValue.X),
        PreferenceStore.GetFloat(key + ".y", defaultValue.Y),
        PreferenceStore.GetFloat(key + ".z", defaultValue.Z));

    public static void SetVector3(string key, Vector3 value)
    {
        PreferenceStore.SetFloat(key + ".x", value.X);
        PreferenceStore.SetFloat(key + ".y", value.Y);
        PreferenceStore.SetFloat(key + ".z", value.Z);
        PreferenceStore.Save();
    }

    public static Quaternion GetQuaternion(string key) => GetQuaternion(key, Quaternion.Identity);

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => new(
        PreferenceStore.GetFloat(key + ".x", defaultValue.X),
        PreferenceStore.GetFloat(key + ".y", defaultValue.Y),
        PreferenceStore.GetFloat(key + ".z", defaultValue.Z),
        PreferenceStore.GetFloat(key + ".w", defaultValue.W));

    public static void SetQuaternion(string key, Quaternion value)
    {
        PreferenceStore.SetFloat(key + ".x", value.X);
        PreferenceStore.SetFloat(key + ".y", value.Y);
        PreferenceStore.SetFloat(key + ".z", value.Z);
        PreferenceStore.SetFloat(key + ".w", value.W);
        PreferenceStore.Save();
    }

    /// <summary>UTF-8 bytes of the text, exclusive-or with the repeated device identifier, as Base64.</summary>
    public static string Scramble(string text) => Convert.ToBase64String(Mix(Encoding.UTF8.GetBytes(text)));

    /// <summary>The text behind a scrambled form; throws <see cref="FormatException"/> on a text that is not
    /// Base64 or does not unscramble to UTF-8 (scrambled with another identity).</summary>
    public static string Unscramble(string scrambled)
    {
        try
        {
            return StrictUtf8.GetString(Mix(Convert.FromBase64String(scrambled)));
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("The scrambled text does not unscramble to UTF-8 with this device's identity.", e);
        }
    }

    private static byte[] Mix(byte[] bytes)
    {
        var id = Encoding.UTF8.GetBytes(Device.UniqueIdentifier);
        if (id.Length == 0) return bytes;
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= id[i % id.Length];
        return bytes;
    }

    private static void WriteScrambled(string key, string text)
    {
        PreferenceStore.SetString(Scramble(key), Scramble(text));
        PreferenceStore.Save();
    }

    /// <summary>The unscrambled entry (the default when absent); null when the entry cannot be decoded.</summary>
    private static string? ReadScrambled(string key, string defaultText)
    {
        SurveyOnce();
        var stored = PreferenceStore.GetString(Scramble(key), Scramble(defaultText));
        try
        {
            return Unscramble(stored);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static void DropPlainKey(string key)
    {
        PreferenceStore.DeleteKey(key);
        PreferenceStore.Save();
    }

    private static void WarnUnreadable(string key) =>
        Log.Warning($"DevicePrefsHelper: the stored value of \"{key}\" cannot be read on this device; using the default.");

    /// <summary>
    /// Once per run: the scrambled entries of the store that this device's identity cannot read back: all of
    /// them after the identity was replaced in this run, otherwise those whose key does not unscramble to a
    /// text (a store brought from another device). Their names are themselves
    /// scrambled, so they are listed as stored; each then reads as its default.
    /// </summary>
    private static void SurveyOnce()
    {
        if (surveyed) return;
        surveyed = true;
        _ = Device.UniqueIdentifier; // loads the identity, and learns whether it had to be replaced
        var unreadable = new List<string>();
        foreach (var stored in PreferenceStore.Keys)
        {
            if (!LooksScrambled(stored)) continue;
            // A new identity was made in this run: whatever is scrambled was scrambled with the old one.
            if (Device.IdentityReplaced)
            {
                unreadable.Add(stored);
                continue;
            }
            try
            {
                var key = Unscramble(stored);
                if (!IsCleanText(key)) unreadable.Add(stored);
            }
            catch (FormatException)
            {
                unreadable.Add(stored);
            }
        }
        if (unreadable.Count == 0 && !Device.IdentityReplaced) return;
        if (unreadable.Count == 0)
        {
            Log.Warning("DevicePrefsHelper: the device identity was replaced; no stored value was scrambled with the old one.");
            return;
        }
        unreadable.Sort(StringComparer.Ordinal);
        Log.Warning($"DevicePrefsHelper: {unreadable.Count} stored value(s) were scrambled with another device identity and cannot be read back; " +
                    "they read as their defaults: " + string.Join(", ", unreadable));
    }

    // A scrambled entry is a string whose key and value are both standard Base64 (a plain key such as
    // "uniqueID" may look like Base64, but its value then does not).
    private static bool LooksScrambled(string stored)
    {
        if (!IsBase64Text(stored, allowEmpty: false)) return false;
        const string none = "\u0001";
        var value = PreferenceStore.GetString(stored, none);
        return value != none && IsBase64Text(value, allowEmpty: true);
    }

    private static bool IsBase64Text(string text, bool allowEmpty)
    {
        if (text.Length == 0) return allowEmpty;
        if (text.Length % 4 != 0) return false;
        foreach (var c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '+' or '/' or '=')) return false;
        return true;
    }

    private static bool IsCleanText(string text)
    {
        if (text.Length == 0) return false;
        foreach (var c in text)
            if (char.IsControl(c) || c == '\uFFFD') return false;
        return true;
    }
}
