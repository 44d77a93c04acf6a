using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironwheel.Platform;

/// <summary>
/// The one way the game reads a JSON text from outside (packaged files, the store, the network). Every
/// way such a text can be wrong — not JSON, a key repeated in one object, a lone UTF-16 surrogate in a
/// string or a key, nesting deeper than <see cref="MaxDepth"/> — surfaces here as one
/// <see cref="JsonException"/> (or a false answer), never later while the parsed tree is read. The tree
/// is built eagerly, so reading it cannot throw for the text's sake. Comments and trailing commas are
/// accepted, as hand-edited files carry them.
/// </summary>
public static class SafeJson
{
    /// <summary>Deepest nesting of objects and arrays a text may have.</summary>
    public const int MaxDepth = 64;

    public static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
        AllowDuplicateProperties = false,
    };

    /// <summary>The parsed tree (null for the JSON null); throws <see cref="JsonException"/> naming what is wrong.</summary>
    public static JsonNode? Parse(string text)
    {
        var document = ParseDocument(text);
        // The number values keep pointing into the document, so it is left to the collector, not disposed.
        return ToNode(document.RootElement);
    }

    /// <summary>Parses a text; false with the reason when it is missing or cannot be read as JSON.</summary>
    public static bool TryParse(string? text, out JsonNode? root, out string error)
    {
        root = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            root = Parse(text);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The parsed tree, or null (with no log line) when the text is missing or broken.</summary>
    public static JsonNode? TryParse(string? text) => TryParse(text, out var root, out _) ? root : null;

    /// <summary>
    /// A checked document: every string and key of it can be read. Throws <see cref="JsonException"/> naming
    /// what is wrong. The caller disposes it.
    /// </summary>
    public static JsonDocument ParseDocument(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (ArgumentException e)
        {
            // The text itself holds a lone surrogate, which has no UTF-8 form.
            throw new JsonException("The text holds a lone UTF-16 surrogate: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // Comparing keys for repeats reads them, and an escaped lone surrogate in a key cannot be read.
            throw new JsonException("A key holds a lone UTF-16 surrogate: " + e.Message, e);
        }
        try
        {
            Check(document.RootElement);
            return document;
        }
        catch (InvalidOperationException e)
        {
            document.Dispose();
            throw new JsonException("A string or key holds a lone UTF-16 surrogate: " + e.Message, e);
        }
    }

    private static void Check(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    Check(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Check(item);
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }

    private static JsonNode? ToNode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject()) obj.Add(property.Name, ToNode(property.Value));
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in element.EnumerateArray()) array.Add(ToNode(item));
                return array;
            case JsonValueKind.String:
                return JsonValue.Create(element.GetString()!);
            case JsonValueKind.True:
                return JsonValue.Create(true);
            case JsonValueKind.False:
                return JsonValue.Create(false);
            case JsonValueKind.Number:
                return JsonValue.Create(element);
            default:
                return null;
        }
    }
}
