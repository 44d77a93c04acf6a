/*
 * Forwards each settings call to the static DevicePrefsHelper, holding no state of its own, so
 * instances are interchangeable.
 */
namespace Ironwheel.Game.Startup;

/// <summary>The settings store backed by the device-scrambled preferences.</summary>
public sealed class DevicePrefsHelperProvider : IPrefsStore
{
    public void SetInt(string key, int value) => DevicePrefsHelper.SetInt(key, value);

    public int GetInt(string key, int defaultValue) => DevicePrefsHelper.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => DevicePrefsHelper.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => DevicePrefsHelper.SetFloat(key, value);

    public string GetString(string key, string defaultValue) => DevicePrefsHelper.GetString(key, defaultValue);

    public void SetString(string key, string value) => DevicePrefsHelper.SetString(key, value);

    /// <summary>
    /// A boolean is kept as an integer under the unchanged key, so it shares its entry with SetInt:
    /// after SetInt(key, 5) this gives true, and HasKey finds a stored boolean under its plain key.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => DevicePrefsHelper.GetInt(key, defaultValue ? 1 : 0) != 0;

    public void SetBool(string key, bool value) => DevicePrefsHelper.SetInt(key, value ? 1 : 0);

    public bool HasKey(string key) => DevicePrefsHelper.HasKey(key);
}
