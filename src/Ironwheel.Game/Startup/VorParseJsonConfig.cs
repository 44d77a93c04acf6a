/*
 * Loads two packaged JSON files in two independent routines, both started by the first component
 * created. ReadFile fetches the text and hands it to a parser: ParseAppConfig stores values in
 * VorAppParamsInside and ends in EndInit, while ParseDefaultStorageConfig only checks. Code that
 * needs the parameters registers through isParseEnd and is called at once or when EndInit raises
 * Init. Only the application file decides that moment; an error in either file sets that file's
 * error flag and quits.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// Reads and checks the two packaged configuration files at start-up, keeps the application parameters
/// in <see cref="VorAppParamsInside"/> and tells the waiting parts when they are ready. Any error in either
/// file is fatal: it is logged and the application quits with a non-zero exit code.
/// </summary>
public sealed class VorParseJsonConfig : Component
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string PROVIDER = "vorlink_behaviour";
    public const string CONFIG = "config";
    public const string DEBUG_MODE = "debug_mode";
    public const string VORCONFIGSPARSER = "VorConfigsParser";

    /// <summary>Exit code of the process after a configuration error.</summary>
    public const int ConfigurationErrorExitCode = 1;

    private const string AppFile = VorAppParamsInside.VOR_APP_FILE_NAME;
    private const string StorageFile = VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME;

    public static VorParseJsonConfig? Instance;
    public static bool DebugMode;
    public static bool appInfoError;
    public static bool defaultInfoError;
    public static bool isInit;
    public static event Action Init = delegate { };
    /// <summary>
    /// One entry for each options element whose provider reads as text, in file order with
    /// duplicates kept.
    /// </summary>
    public static List<string> listProvider = new();

    private static readonly VorLogger logger = VorLogger.GetInstance("VorConfigParser: ");

    static VorParseJsonConfig() => StaticState.Register(Reset);

    private static void Reset()
    {
        Instance = null;
        DebugMode = false;
        appInfoError = false;
        defaultInfoError = false;
        isInit = false;
        // An empty delegate, not null, lets EndInit raise the event without a check; the swap also
        // drops all waiting callbacks.
        Init = delegate { };
        listProvider = new List<string>();
    }

    /// <summary>Runs <paramref name="callback"/> now when the application parameters are loaded, else when they are.</summary>
    public static void isParseEnd(Action callback)
    {
        if (isInit) callback();
        else Init += callback;
    }

    /// <summary>Announces the loaded application parameters; does nothing before they passed their checks.</summary>
    public static void EndInit()
    {
        if (!VorAppParamsInside.loaded) return;
        // Set before the event is raised, so a callback that itself calls isParseEnd runs at once;
        // added to Init during the raise, it would miss this round.
        isInit = true;
        Init();
    }

    /// <summary>
    /// The debug flag of a plug-in from the stored configuration ("vorlink_behaviour" → "config" →
    /// "debug_mode" → <paramref name="pluginName"/>); false when nothing is stored or the path is missing.
    /// </summary>
    public static bool ReadStoredDebugFlag(string pluginName)
    {
        if (!PreferenceStore.HasKey(DEFAULT_STORAGE_CONFIG)) return false;
        // Unreadable stored text costs only a warning and a false flag, unlike an error in the
        // packaged files, which quits.
        var root = JsonLookup.TryParse(PreferenceStore.GetString(DEFAULT_STORAGE_CONFIG));
        if (root == null)
        {
            Log.Warning($"The stored \"{DEFAULT_STORAGE_CONFIG}\" is not valid JSON; the debug flag of {pluginName} stays off.");
            return false;
        }
        return JsonLookup.Flag(JsonLookup.Path(root, PROVIDER, CONFIG, DEBUG_MODE, pluginName));
    }

    protected override void OnCreate()
    {
        // A second component removes itself before starting any routine, so the files are not read
        // and announced twice.
        if (Instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        // Read before the routines start because Echo consults it during parsing. It comes from
        // the stored preference, not from the packaged storage file read below.
        DebugMode = ReadStoredDebugFlag(VORCONFIGSPARSER);
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        StartRoutine(ReadFile(AppFile, ParseAppConfig, () => appInfoError = true));
        StartRoutine(ReadFile(StorageFile, ParseDefaultStorageConfig, () => defaultInfoError = true));
    }

    private static IEnumerator ReadFile(string fileName, Action<string> parse, Action setError)
    {
        var path = Path.Combine(PackagedFiles.Folder, fileName);
        string text;
        if (path.Contains("://", StringComparison.Ordinal))
        {
            // This branch handles a packaged folder that is addressed by URL. A failed request
            // does not call Fail here; it passes empty text on and leaves the verdict to the
            // parser. The yield stands outside any try block because C# forbids yield return in a
            // try that has a catch.
            var request = Http.Get(path, 10f);
            yield return request;
            text = request.Succeeded ? request.Text : "";
        }
        else
        {
            try
            {
                using var reader = new StreamReader(path);
                text = reader.ReadToEnd();
            }
            catch (Exception e)
            {
                Fail(fileName, e, setError);
                yield break;
            }
        }
        // The catch also covers the callbacks that EndInit runs inside ParseAppConfig, so a
        // listener that throws ends up in Fail and quits the application, although loaded and
        // isInit are already true by then.
        try
        {
            parse(text);
        }
        catch (Exception e)
        {
            Fail(fileName, e, setError);
        }
    }

    /// <summary>
    /// Serves both read and parse exceptions. The fixed text says the file is missing in either
    /// case, so the appended exception message is what tells the real cause.
    /// </summary>
    private static void Fail(string fileName, Exception e, Action setError)
    {
        logger.LogError("Отсутствует файл " + fileName + "! " + e.Message);
        setError();
        Application.Quit(ConfigurationErrorExitCode);
    }

    /// <summary>
    /// For content errors in the application file only, hence the fixed flag. Callers must return
    /// straight after it, so that no later key is stored and EndInit is not reached.
    /// </summary>
    private static void Stop(string message)
    {
        Log.Error(message);
        appInfoError = true;
        Application.Quit(ConfigurationErrorExitCode);
    }

    private static void Echo(string message)
    {
        if (DebugMode) Log.Info(message);
    }

    /// <summary>
    /// Checks run in a fixed order: domains, options, build type, inner id, languages. With valid
    /// domains and build_type but no inner_id, the first three values stay stored, appInfoError is
    /// true and Init is not raised.
    /// </summary>
    internal static void ParseAppConfig(string text)
    {
        appInfoError = false;
        var root = JsonLookup.Parse(text);
        var acs = JsonLookup.Member(root, VorAppParamsInside.ACS_KEY);

        if (!RequireText(acs, VorAppParamsInside.MAIN_ACS_DOMAIN_KEY,
                "In file app_config.json, key missing main_acs_domain", "In file app_config.json, key main_acs_domain empty", out var main)) return;
        VorAppParamsInside.main_acs_domain = main;
        Echo("Main ACS Domain: " + main);

        if (!RequireText(acs, VorAppParamsInside.RESERVE_ACS_DOMAIN_KEY,
                "In file app_config.json, key missing reserve_acs_domain", "In file app_config.json, key reserve_acs_domain empty", out var reserve)) return;
        VorAppParamsInside.reserve_acs_domain = reserve;
        Echo("Reserve ACS Domain: " + reserve);

        var options = JsonLookup.Member(acs, VorAppParamsInside.OPTIONS_KEY) as JsonArray;
        if (options != null)
        {
            foreach (var element in options)
            {
                // An element without a provider text is skipped here without an error, yet it
                // still appears in the raw options text below.
                if (JsonLookup.Text(JsonLookup.Member(element, VorAppParamsInside.PROVIDER_KEY)) is { } provider) listProvider.Add(provider);
            }
        }
        // The text is parsed a second time to keep the array's exact spelling, which writing the
        // node tree back out might change.
        var optionsText = RawOptionsText(text);
        if (optionsText != null)
        {
            VorAppParamsInside.options.provider = optionsText;
            Echo("Provider: " + optionsText);
        }
        else
        {
            Log.Error("Провайдеры не найдены");
            // A missing array is logged but not fatal: appInfoError stays false, so the parameters
            // can still be announced with this word as the provider.
            VorAppParamsInside.options.provider = "error";
        }

        var buildParams = JsonLookup.Member(root, VorAppParamsInside.BUILD_PARAMS_KEY);
        if (!RequireText(buildParams, VorAppParamsInside.BUILD_TYPE_KEY,
                "In file app_config.json, key missingbuild_type", "In file app_config.json, key build_type empty!", out var buildType)) return;
        VorAppParamsInside.build_type = buildType;
        Echo("Build Type: " + buildType);

        if (!RequireText(buildParams, VorAppParamsInside.INNER_ID_KEY,
                "In file app_config.json, key missing inner_id", "In file app_config.json, key inner_id empty!", out var innerId)) return;
        VorAppParamsInside.inner_id = innerId;
        Echo("InnerID: " + innerId);

        if (root is not JsonObject)
        {
            Stop("No file app_config.json");
            return;
        }
        if (buildParams is not JsonObject)
        {
            Stop("In file app_config.json, key missing build_params");
            return;
        }
        if (JsonLookup.Member(buildParams, VorAppParamsInside.AVAILABLE_LANGUAGES_KEY) is not JsonArray languages)
        {
            Stop("In file app_config.json, key missing available_languages");
            return;
        }
        var list = new string[languages.Count];
        for (int i = 0; i < list.Length; i++)
        {
            // An entry that yields no text becomes the word "null" rather than being dropped, so
            // indexes match the file. An empty array passes and gives an empty list.
            list[i] = JsonLookup.Text(languages[i]) ?? "null";
            Echo("Available Languages[" + i + "]: " + list[i]);
        }
        VorAppParamsInside.availableLanguages = list;

        // Must follow every store above, since EndInit runs the waiting callbacks immediately and
        // they may read any of the values.
        VorAppParamsInside.loaded = !appInfoError;
        EndInit();
    }

    /// <summary>
    /// An absent key and a key holding JSON null both count as missing; a value that gives no text
    /// or zero characters counts as empty. A single space has length 1 and passes. On false, Stop
    /// has already run and value is "".
    /// </summary>
    private static bool RequireText(JsonNode? parent, string key, string missingMessage, string emptyMessage, out string value)
    {
        value = "";
        if (!JsonLookup.HasMember(parent, key) || JsonLookup.Member(parent, key) is not { } node)
        {
            Stop(missingMessage);
            return false;
        }
        value = JsonLookup.Text(node) ?? "";
        if (value.Length != 0) return true;
        Stop(emptyMessage);
        return false;
    }

    /// <summary>The "options" array exactly as the file writes it; null when there is no array.</summary>
    private static string? RawOptionsText(string text)
    {
        using var document = SafeJson.ParseDocument(text);
        // Each kind is tested before the lookup because TryGetProperty throws on anything but an
        // object. The returned string is independent of the document, which is disposed on return.
        if (document.RootElement.ValueKind == JsonValueKind.Object &&
            document.RootElement.TryGetProperty(VorAppParamsInside.ACS_KEY, out var acs) && acs.ValueKind == JsonValueKind.Object &&
            acs.TryGetProperty(VorAppParamsInside.OPTIONS_KEY, out var options) && options.ValueKind == JsonValueKind.Array)
        {
            return options.GetRawText();
        }
        return null;
    }

    /// <summary>
    /// Stores nothing from the file; it only requires a non-empty "vorlink_behaviour". The good
    /// case returns from the last branch, and both error cases fall through to the shared quit.
    /// </summary>
    internal static void ParseDefaultStorageConfig(string text)
    {
        defaultInfoError = false;
        var root = JsonLookup.Parse(text);
        if (!JsonLookup.HasMember(root, PROVIDER))
        {
            Log.Error("In file default_storage_config.json, key missing 'vorlink_behaviour'");
        }
        else if (JsonLookup.IsEmpty(JsonLookup.Member(root, PROVIDER)))
        {
            Log.Error("In file default_storage_config.json, key 'vorlink_behaviour' empty");
        }
        else
        {
            return;
        }
        defaultInfoError = true;
        Application.Quit(ConfigurationErrorExitCode);
    }
}
