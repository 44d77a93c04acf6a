using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// The remote configuration: once per process, asks the configuration service for the storage
/// configuration of this build and device and keeps it under "default_storage_config". When the service
/// cannot be reached the stored text stays in force, and on a first run the shipped default is used. The
/// request runs across frames (the game keeps running) and gives up after <see cref="GCCStaticData.url_timeOut"/>
/// seconds of real time. Typed lookups read the configuration in force.
/// </summary>
public static class GCCconfigsHandler
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string CONFIG = "config";
    public const string VERSION = "version";
    public const string ERROR = "error";

    /// <summary>Largest answer kept as the configuration (bytes of UTF-8); every later save rewrites it.</summary>
    public const int MaxAnswerBytes = 1024 * 1024;

    private static readonly string[] ReportedSections = { "vorlink_behaviour", "offers", "balance" };

    public static event Action ConfigsInited = delegate { };

    public static JsonNode? jsonNode;
    public static string balancer_config = "";
    public static string postRequestResult = "";
    public static string default_storage_config_load = "";

    // Texts handed on keep "+", "<", "&" and letters beyond ASCII as the configuration wrote them.
    private static readonly JsonSerializerOptions AsWritten = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string? modValue;
    private static string? uidValue;
    private static bool fetching;

    // the stored configuration as last parsed, with the text it was parsed from: read anew only when the store's
    // text is another one
    private static string? storedText;
    private static JsonNode? stored;

    static GCCconfigsHandler() => StaticState.Register(Reset);

    private static void Reset()
    {
        ConfigsInited = delegate { };
        jsonNode = null;
        balancer_config = "";
        postRequestResult = "";
        default_storage_config_load = "";
        modValue = null;
        uidValue = null;
        fetching = false;
        storedText = null;
        stored = null;
    }

    /// <summary>Request mode: "live" or "test".</summary>
    public static string mod => modValue ??= GCCStaticData.GetMod();

    /// <summary>The device identity sent with the request.</summary>
    public static string UID => uidValue ??= GCCStaticData.GetUniqueID();

    /// <summary>Asks for the fetch; it runs once the configuration files are parsed, and only once per process.</summary>
    public static void GCCConfigs() => VorParseJsonConfig.isParseEnd(LoadPlugin);

    private static void LoadPlugin()
    {
        if (GCCStaticData.one_call || fetching) return;
        fetching = true;
        if (GCCStaticData.UpdateVersionApp()) PreferenceStore.DeleteKey(DEFAULT_STORAGE_CONFIG);
        GCCRequestRunner.Run(Fetch());
    }

    private static IEnumerator Fetch()
    {
        var request = new string[1];
        yield return GetConfigs(request);
        PutInForce(request[0]);
        fetching = false;
    }

    /// <summary>The request body, assembled from its pieces as ASCII (other characters become "?").</summary>
    public static string RequestBody()
    {
        var body = "{\"mode\": \"" + mod + "\",\"uid\": \"" + UID + "\", \"configs\":" + GCCStaticData.options_acs + "}";
        return Encoding.ASCII.GetString(Encoding.ASCII.GetBytes(body));
    }

    private static IEnumerator GetConfigs(string[] result)
    {
        double start = Time.RealTimeSinceStartup;
        var headers = new Dictionary<string, string> { ["Content%20Type"] = "application/json" };
        var operation = Http.Post(GCCStaticData.main_acs_domain + GCCStaticData.url_acs, RequestBody(), "application/json", headers,
            // Reading stops well past the limit, so a huge answer costs no more than a few megabytes.
            GCCStaticData.url_timeOut, 4L * MaxAnswerBytes);
        while (!operation.IsDone)
        {
            if (Time.RealTimeSinceStartup - start > GCCStaticData.url_timeOut)
            {
                TimedOut();
                result[0] = ERROR;
                yield break;
            }
            yield return null;
        }
        if (operation.TimedOut)
        {
            TimedOut();
            result[0] = ERROR;
            yield break;
        }
        postRequestResult = operation.Text;
        var error = operation.Error;
        if (error.Length == 0 && AnswerProblem(operation.Text) is { } problem)
        {
            // An answer that is no configuration is a failed request: the configuration in force stays.
            Log.Error("GCCconfigsHandler: the configuration service answered " + problem + "; the answer is not kept.");
            error = "Unusable answer: " + problem;
        }
        if (error.Length == 0)
        {
            GCCStaticData.error_auth = "";
            result[0] = operation.Text;
            yield break;
        }
        GCCStaticData.error_auth = error;
        GCCStaticData.error_code_auth = error;
        ReportError();
        result[0] = ERROR;
    }

    /// <summary>Why an answer cannot be kept as the configuration; null when it is a JSON object of sane size and of the shape the game reads.</summary>
    public static string? AnswerProblem(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "with an empty body";
        if (text.Length > MaxAnswerBytes || Encoding.UTF8.GetByteCount(text) > MaxAnswerBytes)
            return $"with more than {MaxAnswerBytes} bytes";
        if (!SafeJson.TryParse(text, out var root, out var error)) return "with a text that is not valid JSON (" + error + ")";
        if (root is not JsonObject obj) return "with JSON that is not an object";
        if (ConfigurationShape.Problem(obj) is { } shape) return "with a configuration of the wrong shape (" + shape + ")";
        return null;
    }

    private static void TimedOut()
    {
        Log.Info("timeOut превышен");
        ReportError();
    }

    internal static void PutInForce(string response)
    {
        default_storage_config_load = response;
        bool failed = response == ERROR;
        if (failed) balancer_config = ERROR;
        bool stored = PreferenceStore.HasKey(DEFAULT_STORAGE_CONFIG);

        string? text;
        if (stored && failed)
        {
            text = PreferenceStore.GetString(DEFAULT_STORAGE_CONFIG);
        }
        else
        {
            // Joined with the packaged-files folder first, so a folder behind an address is fetched from there.
            text = failed ? PackagedFiles.ReadText(PackagedFiles.PathOf(VorAppParamsInside.VOR_DEFAULT_CONFIG_FILE_NAME)) : response;
            jsonNode = ParseInForce(text);
            ReportInited(jsonNode);
        }

        if (text != null)
        {
            PreferenceStore.SetString(DEFAULT_STORAGE_CONFIG, text);
            PreferenceStore.Save();
            jsonNode = ParseInForce(PreferenceStore.GetString(DEFAULT_STORAGE_CONFIG));
        }
        else
        {
            Log.Error("GCCconfigsHandler: the shipped default_storage_config.json could not be read; no configuration is in force.");
        }
        GCCStaticData.one_call = true;
        ConfigsInited();
    }

    private static JsonNode? ParseInForce(string? text)
    {
        if (text == null) return null;
        try
        {
            return JsonLookup.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning("GCCconfigsHandler: the configuration in force is not valid JSON (" + e.Message + "); its values cannot be found.");
            return null;
        }
    }

    private static void ReportInited(JsonNode? configuration)
    {
        foreach (var section in ReportedSections)
        {
            var version = (JsonLookup.Path(configuration, section, VERSION)?.ToJsonString(AsWritten) ?? "null").Replace("\"", "", StringComparison.Ordinal);
            if (version == "null") continue;
            EventManager.LogEventWithData("gcc.inited", new Dictionary<string, string>
            {
                ["time init"] = TimeText(),
                ["version_config"] = version,
            });
        }
    }

    private static void ReportError() =>
        EventManager.LogEventWithData("gcc.error", new Dictionary<string, string> { ["time init"] = TimeText() });

    private static string TimeText() => Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture);

    // ---- typed lookups: section → "config" → parameter -------------------------------------

    private static JsonNode? Find(JsonNode? root, string section, string parameter)
    {
        var value = JsonLookup.Path(root, section, CONFIG, parameter);
        if (value == null) Log.Error("Не найден \"" + parameter + "\" параметр");
        return value;
    }

    /// <summary>The JSON text of the value (a string keeps its quotes); "error" when absent.</summary>
    public static string GetParamToString(string section, string parameter) =>
        Find(jsonNode, section, parameter)?.ToJsonString(AsWritten) ?? ERROR;

    /// <summary>The stored configuration, parsed again only when the store holds another text than last time.</summary>
    private static JsonNode? StoredConfiguration()
    {
        var text = PreferenceStore.GetString(DEFAULT_STORAGE_CONFIG);
        if (ReferenceEquals(text, storedText)) return stored;
        stored = JsonLookup.TryParse(text);
        storedText = text;
        return stored;
    }

    /// <summary>Parses the stored configuration now (as a match opens), so that a window reading it later (the win
    /// window's reward) does not parse it in the frame it opens.</summary>
    public static void ReadStoredAhead() => StoredConfiguration();

    /// <summary>The value as an integer, from the stored configuration as it is now; 0 when absent.</summary>
    public static int GetParamToInt(string section, string parameter)
    {
        var value = Find(StoredConfiguration(), section, parameter);
        if (value == null) return 0;
        if (value is JsonValue v)
        {
            if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
            if (v.GetValueKind() == JsonValueKind.String &&
                int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        }
        Log.Error("GCCconfigsHandler: \"" + parameter + "\" is not an integer: " + value.ToJsonString(AsWritten));
        return 0;
    }

    /// <summary>The value as a float; 0 when absent.</summary>
    public static float GetParamFloat(string section, string parameter)
    {
        var value = Find(jsonNode, section, parameter);
        if (value is JsonValue v)
        {
            if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d)) return (float)d;
            if (v.GetValueKind() == JsonValueKind.String &&
                float.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        }
        if (value != null) Log.Error("GCCconfigsHandler: \"" + parameter + "\" is not a number: " + value.ToJsonString(AsWritten));
        return 0f;
    }

    /// <summary>The value as a boolean; false when absent.</summary>
    public static bool GetParamBool(string section, string parameter)
    {
        var value = Find(jsonNode, section, parameter);
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            return string.Equals(v.GetValue<string>(), "true", StringComparison.OrdinalIgnoreCase);
        return JsonLookup.Flag(value);
    }

    /// <summary>The value as an object; the empty text when absent.</summary>
    public static JsonNode GetParamObject(string section, string parameter) =>
        Find(jsonNode, section, parameter) is JsonObject obj ? obj : JsonValue.Create("");

    /// <summary>The value as an array; a new empty array when absent.</summary>
    public static JsonArray GetParamJSONArray(string section, string parameter) =>
        Find(jsonNode, section, parameter) is JsonArray array ? array : new JsonArray();
}
