/*
 * Separates code that reads and writes settings from the storage behind it; getters take the
 * caller's own default, so the interface prescribes no fallback values.
 */
namespace Ironwheel.Game.Startup;

/// <summary>A typed key-value store for settings; <see cref="ServiceProvider.Prefs"/> holds one.</summary>
public interface IPrefsStore
{
    void SetInt(string key, int value);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool GetBool(string key, bool defaultValue);

    void SetBool(string key, bool value);

    bool HasKey(string key);
}
