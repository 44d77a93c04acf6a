/*
 * Holds the application parameters as process-wide static fields, which
 * VorParseJsonConfig.ParseAppConfig fills key by key and VorAppParams copies. Each field is
 * written as soon as its own key passes, so a parse that stops halfway leaves some of them set;
 * only loaded tells that the whole file was accepted.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>The values of "app_config.json", kept once the file has passed its checks.</summary>
public static class VorAppParamsInside
{
    public const string VOR_APP_FILE_NAME = "app_config.json";
    public const string VOR_DEFAULT_CONFIG_FILE_NAME = "default_storage_config.json";
    public const string VORLINK_KEY = "vorlink_behaviour";

    public const string ACS_KEY = "acs";
    public const string MAIN_ACS_DOMAIN_KEY = "main_acs_domain";
    public const string RESERVE_ACS_DOMAIN_KEY = "reserve_acs_domain";
    public const string OPTIONS_KEY = "options";
    public const string PROVIDER_KEY = "provider";
    public const string META_KEY = "meta";
    public const string CONFIG_GROUP_ID_KEY = "config_group_id";
    public const string BUILD_PARAMS_KEY = "build_params";
    public const string BUILD_TYPE_KEY = "build_type";
    public const string INNER_ID_KEY = "inner_id";
    public const string AVAILABLE_LANGUAGES_KEY = "available_languages";

    public static string main_acs_domain = "";
    public static string reserve_acs_domain = "";
    public static string build_type = "";
    public static string inner_id = "";
    public static string[] availableLanguages = Array.Empty<string>();
    /// <summary>
    /// Written last by the parser, after the languages; VorParseJsonConfig.EndInit announces
    /// nothing while it is false.
    /// </summary>
    public static bool loaded;

    static VorAppParamsInside() => StaticState.Register(Reset);

    private static void Reset()
    {
        main_acs_domain = "";
        reserve_acs_domain = "";
        build_type = "";
        inner_id = "";
        availableLanguages = Array.Empty<string>();
        loaded = false;
        // The options object is readonly and shared, so its fields are blanked in place and a
        // reference taken earlier sees the reset too.
        options.provider = "";
        options.meta = "";
    }

    /// <summary>The "options" array of the file as JSON text, sent unchanged to the configuration service.</summary>
    public static readonly Options options = new();

    public sealed class Options
    {
        public string provider = "";
        public string meta = "";
    }
}
