using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>Lenient lookups in parsed JSON: a missing member or a node of the wrong kind gives null.</summary>
public static class JsonLookup
{
    /// <summary>Parses a JSON text; throws <see cref="JsonException"/> on a text that is not JSON (repeated
    /// keys, lone surrogates and too deep nesting included).</summary>
    public static JsonNode? Parse(string text) => SafeJson.Parse(text);

    /// <summary>Parses a JSON text; null when it is not JSON.</summary>
    public static JsonNode? TryParse(string? text) => SafeJson.TryParse(text);

    public static JsonNode? Member(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var value) ? value : null;

    public static bool HasMember(JsonNode? node, string key) => node is JsonObject obj && obj.ContainsKey(key);

    public static JsonNode? Path(JsonNode? node, params string[] keys)
    {
        foreach (var key in keys)
        {
            node = Member(node, key);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>A string's own text, or the JSON text of any other node; null for a missing node.</summary>
    public static string? Text(JsonNode? node)
    {
        if (node == null) return null;
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String) return value.GetValue<string>();
        return node.ToJsonString();
    }

    /// <summary>True for the JSON true and for a non-zero number; false for anything else, missing included.</summary>
    public static bool Flag(JsonNode? node)
    {
        if (node is not JsonValue value) return false;
        switch (value.GetValueKind())
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.Number: return value.TryGetValue(out double d) && d != 0;
            default: return false;
        }
    }

    /// <summary>Null, the empty text, an empty object and an empty array are empty.</summary>
    public static bool IsEmpty(JsonNode? node) => node switch
    {
        null => true,
        JsonObject obj => obj.Count == 0,
        JsonArray array => array.Count == 0,
        JsonValue value => value.GetValueKind() == JsonValueKind.String && value.GetValue<string>().Length == 0,
        _ => false,
    };
}
