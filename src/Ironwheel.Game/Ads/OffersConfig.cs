using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Reading the "offers" section of the storage configuration kept in the preference store. A text that is
/// not JSON gets one log line per reading and counts as no configuration.
/// </summary>
public static class OffersConfig
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string PROVIDER = "offers";
    public const string CONFIG = "config";

    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The stored configuration, parsed; null when absent, empty or not JSON.</summary>
    public static JsonNode? StoredRoot()
    {
        var text = PreferenceStore.GetString(DEFAULT_STORAGE_CONFIG, "");
        return Parse(text, "the stored configuration");
    }

    public static JsonNode? Parse(string? text, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (SafeJson.TryParse(text, out var root, out var error)) return root;
        Log.Error($"Offers: {what} is not valid JSON ({error}); it is read as no configuration.");
        return null;
    }

    /// <summary>"offers" → "config" of the stored configuration, or null.</summary>
    public static JsonNode? StoredConfig() => Path(StoredRoot(), PROVIDER, CONFIG);

    public static JsonNode? Member(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var value) ? value : null;

    public static JsonNode? Path(JsonNode? node, params string[] keys)
    {
        foreach (var key in keys)
        {
            node = Member(node, key);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The node's JSON text (non-ASCII letters kept as they are); null for a missing node.</summary>
    public static string? JsonText(JsonNode? node) => node?.ToJsonString(Plain);

    /// <summary>A string's own text, or the JSON text of any other value; null for a missing node.</summary>
    public static string? Text(JsonNode? node)
    {
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String) return value.GetValue<string>();
        return JsonText(node);
    }

    /// <summary>The value as an integer (a whole number or a numeric text); null otherwise.</summary>
    public static int? Int(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                if (value.TryGetValue(out int i)) return i;
                if (value.TryGetValue(out double d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
                return null;
            case JsonValueKind.String:
                return int.TryParse(value.GetValue<string>(), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int parsed) ? parsed : null;
            default:
                return null;
        }
    }

    /// <summary>The value as a boolean: true, false, a number (non-zero is true) or the texts "true"/"false"; null otherwise.</summary>
    public static bool? Bool(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        switch (value.GetValueKind())
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.Number: return value.TryGetValue(out double d) ? d != 0 : null;
            case JsonValueKind.String: return bool.TryParse(value.GetValue<string>(), out bool b) ? b : null;
            default: return null;
        }
    }

    /// <summary>The interstitial name configured for a place ("InterstitialPlaces" → place id), or null.</summary>
    public static string? PlaceName(string? placeId)
    {
        if (string.IsNullOrEmpty(placeId)) return null;
        var name = Text(Path(StoredConfig(), "InterstitialPlaces", placeId));
        return string.IsNullOrEmpty(name) ? null : name;
    }
}
