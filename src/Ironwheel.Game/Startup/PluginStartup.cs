using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// What every service plug-in does first on creation: exactly one lives for the whole run, on an object that
/// outlives scene changes and carries the name the native side addresses, with its debug flag from the stored
/// configuration.
/// </summary>
public static class PluginStartup
{
    /// <summary>
    /// Starts <paramref name="plugin"/>, unless a live one is there already (<paramref name="instance"/> set and not
    /// destroyed): then this object is destroyed and the answer is false. Otherwise its object survives scene
    /// changes and is renamed <paramref name="objectName"/>, and <paramref name="debugMode"/> takes that name's
    /// flag from the stored configuration when one is stored (it keeps its value when none is).
    /// </summary>
    public static bool Begin(Component plugin, Component? instance, string objectName, ref bool debugMode)
    {
        if (instance != null && !instance.IsDestroyed)
        {
            SceneObject.Destroy(plugin.SceneObject);
            return false;
        }
        SceneObject.DontDestroyOnLoad(plugin.SceneObject);
        if (PreferenceStore.HasKey(VorParseJsonConfig.DEFAULT_STORAGE_CONFIG)) debugMode = VorParseJsonConfig.ReadStoredDebugFlag(objectName);
        plugin.SceneObject.Name = objectName;
        return true;
    }
}
