using System.Reflection;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// Fixed data of the remote configuration request and the device's identity. The values taken from the
/// application parameters are captured on first use, which comes after start-up.
/// </summary>
public static class GCCStaticData
{
    public const string UNIQUE_ID_KEY = "uniqueID";
    public const string VERSION_APP_KEY = "vers_app";

    public static float url_timeOut = 10f;
    public static bool one_call;
    public static string update_version = "";
    public static string error_auth = "";
    public static string error_code_auth = "";
    public static string url_acs = "/api/v1/get-config";

    private static string? versionApp;
    private static string? optionsAcs;
    private static string? mainAcsDomain;

    static GCCStaticData() => StaticState.Register(Reset);

    private static void Reset()
    {
        url_timeOut = 10f;
        one_call = false;
        update_version = "";
        error_auth = "";
        error_code_auth = "";
        url_acs = "/api/v1/get-config";
        versionApp = null;
        optionsAcs = null;
        mainAcsDomain = null;
    }

    /// <summary>The application's version text.</summary>
    public static string version_app => versionApp ??= ApplicationVersion();

    /// <summary>The options text of "app_config.json", sent as the request's "configs".</summary>
    public static string options_acs => optionsAcs ??= VorAppParamsInside.options.provider;

    /// <summary>Base address of the configuration service.</summary>
    public static string main_acs_domain => mainAcsDomain ??= VorAppParamsInside.main_acs_domain;

    /// <summary>"live" for a release build, "test" for any other build type.</summary>
    public static string GetMod() => string.Equals(VorAppParamsInside.build_type, "release", StringComparison.Ordinal) ? "live" : "test";

    /// <summary>The stored device identity; made (8-4-4-4-12 lower-case hexadecimal) and stored on first use.</summary>
    public static string GetUniqueID()
    {
        if (PreferenceStore.HasKey(UNIQUE_ID_KEY)) return PreferenceStore.GetString(UNIQUE_ID_KEY);
        var id = Guid.NewGuid().ToString("D");
        PreferenceStore.SetString(UNIQUE_ID_KEY, id);
        PreferenceStore.Save();
        return id;
    }

    /// <summary>Whether this process is the first start of a new application version; fixed once answered.</summary>
    public static bool UpdateVersionApp()
    {
        if (update_version.Length == 0)
        {
            if (!PreferenceStore.HasKey(VERSION_APP_KEY) || PreferenceStore.GetString(VERSION_APP_KEY) != version_app)
            {
                PreferenceStore.SetString(VERSION_APP_KEY, version_app);
                PreferenceStore.Save();
                update_version = "true";
            }
            else
            {
                update_version = "false";
            }
        }
        return update_version == "true";
    }

    private static string ApplicationVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(GCCStaticData).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? assembly.GetName().Version?.ToString()
                      ?? "1.0";
        // The build may append "+<source revision>"; a rebuild of the same version is no new version.
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
