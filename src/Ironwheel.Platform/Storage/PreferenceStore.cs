using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironwheel.Platform;

/// <summary>
/// The key-value preference store: per key one int, float or string. Kept in one JSON file under the data
/// folder and written atomically on <see cref="Save"/> (new file, flush, rename), so a crash leaves the old
/// or the new content. A file that cannot be read is moved aside, never overwritten.
/// Without <see cref="Open"/> it lives in memory only.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;

    static PreferenceStore() => StaticState.Register(Reset);

    public static string? FilePath => filePath;

    private static void Reset()
    {
        Values.Clear();
        filePath = null;
        dirty = false;
    }

    /// <summary>Uses the store file in <paramref name="dataFolder"/>, reading what it holds.</summary>
    public static void Open(string dataFolder)
    {
        Values.Clear();
        dirty = false;
        filePath = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder {dataFolder} could not be made: {e.Message}; preferences are kept in memory only.");
            return;
        }
        filePath = Path.Combine(dataFolder, FileName);
        // A save that died before its rename leaves only the temporary file; the real file is intact.
        if (!File.Exists(filePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(filePath, Encoding.UTF8);
        }
        catch (IOException e)
        {
            Log.Error($"Preference store {filePath} could not be read: {e.Message}");
            MoveAside();
            return;
        }
        if (!TryParse(text, Values))
        {
            Values.Clear();
            var aside = MoveAside();
            Log.Error($"Preference store {filePath} is damaged; kept it as {aside} and started with empty preferences.");
        }
    }

    private static string? MoveAside()
    {
        if (filePath == null) return null;
        var aside = filePath + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(filePath, aside);
            return aside;
        }
        catch (IOException e)
        {
            Log.Error($"Preference store {filePath} could not be moved aside: {e.Message}");
            filePath = null; // never overwrite what could not be kept
            return null;
        }
    }

    internal static bool TryParse(string text, Dictionary<string, object> into)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) return false;
            if (root["entries"] is not JsonObject entries) return false;
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject entry) return false;
                var type = (string?)entry["type"];
                var value = entry["value"];
                if (value == null) return false;
                switch (type)
                {
                    case "int": into[key] = value.GetValue<int>(); break;
                    case "float": into[key] = ReadFloat(value); break;
                    case "string": into[key] = value.GetValue<string>(); break;
                    default: return false;
                }
            }
            return true;
        }
        // A repeated key (of the store or of an entry) surfaces as ArgumentException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    // JSON has no number for NaN or the infinities, so those are kept as their invariant names.
    private static float ReadFloat(JsonNode value)
    {
        if (value.GetValueKind() != JsonValueKind.String) return value.GetValue<float>();
        return value.GetValue<string>() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => throw new FormatException("A float entry holds text."),
        };
    }

    private static JsonValue WriteFloat(float f) =>
        float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture));

    // ---- typed access -----------------------------------------------------------------

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count > 0) dirty = true;
        Values.Clear();
    }

    public static IReadOnlyCollection<string> Keys => Values.Keys;

    private static void Set(string key, object value)
    {
        Values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the store to its file now (atomically). Without a file it does nothing.</summary>
    public static void Save()
    {
        if (filePath == null || !dirty) return;
        var text = Serialize();
        var temp = filePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, filePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {filePath} could not be saved: {e.Message}");
        }
    }

    internal static string Serialize()
    {
        var entries = new JsonObject();
        foreach (var key in Values.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            var value = Values[key];
            entries[key] = value switch
            {
                int i => new JsonObject { ["type"] = "int", ["value"] = i },
                float f => new JsonObject { ["type"] = "float", ["value"] = WriteFloat(f) },
                _ => new JsonObject { ["type"] = "string", ["value"] = (string)value },
            };
        }
        var root = new JsonObject { ["version"] = 1, ["entries"] = entries };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
