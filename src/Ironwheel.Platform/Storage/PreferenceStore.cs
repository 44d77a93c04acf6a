using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironwheel.Platform;

/// <summary>
/// The key-value preference store: per key one int, float or string. Kept in one JSON file under the data
/// folder and written atomically on <see cref="Save"/> (new file, flush, rename, flush of the folder), so a
/// crash or a power cut leaves the old or the new content. A file that cannot be read is left untouched and
/// a damaged one moved aside, never overwritten. Without <see cref="Open"/>, or when the file can be neither
/// read nor kept aside, it lives in memory only (<see cref="FilePath"/> is null).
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

    /// <summary>
    /// Uses the store file in <paramref name="dataFolder"/>, reading what it holds. Whatever the file
    /// holds, the game starts: a file that cannot be read is left untouched and the run keeps its
    /// preferences in memory; a damaged file is moved aside (or, when even that fails, left untouched with
    /// the same in-memory run); values that could only be read with a change keep the original file beside
    /// the store before anything rewrites it.
    /// </summary>
    public static void Open(string dataFolder)
    {
        Values.Clear();
        dirty = false;
        filePath = null;
        var files = FileSystem.Current;
        try
        {
            files.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InMemoryOnly($"Data folder {dataFolder} could not be made: {e.Message}");
            return;
        }
        var path = Path.Combine(dataFolder, FileName);
        filePath = path;
        if (files.DirectoryExists(path))
        {
            InMemoryOnly($"Preference store {path} is a folder, not a file; it is left untouched");
            return;
        }
        // A save that died before its rename leaves only the temporary file; the real file is intact.
        if (!files.FileExists(path)) return;
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InMemoryOnly($"Preference store {path} could not be read ({e.Message}); it is left untouched");
            return;
        }
        var changes = new List<string>();
        var text = DecodeUtf8(bytes, changes);
        if (!TryParse(text, Values, changes))
        {
            Values.Clear();
            changes.Clear();
            var aside = MoveAside();
            if (aside != null) Log.Error($"Preference store {path} is damaged; kept it as {aside} and started with empty preferences.");
            return;
        }
        if (changes.Count > 0) KeepOriginal(changes);
    }

    /// <summary>Stops writing the store for this run, saying so once: the file (if any) is never overwritten.</summary>
    private static void InMemoryOnly(string reason)
    {
        filePath = null;
        Log.Error(reason + "; preferences are kept in memory only for this run and will not be saved.");
    }

    private static string? MoveAside()
    {
        if (filePath == null) return null;
        var aside = filePath + ".broken-" + Stamp();
        try
        {
            FileSystem.Current.Move(filePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never overwrite what could not be kept.
            InMemoryOnly($"Preference store {filePath} is damaged and could not be moved aside ({e.Message}); it is left untouched");
            return null;
        }
    }

    /// <summary>Copies the file as it was beside the store, since the next save rewrites what was changed.</summary>
    private static void KeepOriginal(List<string> changes)
    {
        if (filePath == null) return;
        var original = filePath + ".original-" + Stamp();
        try
        {
            FileSystem.Current.Copy(filePath, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InMemoryOnly($"Preference store {filePath}: {changes[0]}, and the original could not be kept aside ({e.Message})");
            return;
        }
        Log.Warning($"Preference store {filePath}: {changes[0]}" + (changes.Count > 1 ? $" (and {changes.Count - 1} more)" : "") +
                    $"; kept the original as {original} before it is rewritten.");
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string DecodeUtf8(byte[] bytes, List<string> changes)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            changes.Add("it holds bytes that are not UTF-8, read as U+FFFD");
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
    }

    internal static bool TryParse(string text, Dictionary<string, object> into) => TryParse(text, into, new List<string>());

    /// <summary>Reads a store text; false when it is damaged. Values read only with a change are named in <paramref name="changes"/>.</summary>
    internal static bool TryParse(string text, Dictionary<string, object> into, List<string> changes)
    {
        if (!SafeJson.TryParse(text, out var parsed, out _) || parsed is not JsonObject root) return false;
        if (root["entries"] is not JsonObject entries) return false;
        try
        {
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject entry) return false;
                var type = entry["type"] is JsonValue t && t.GetValueKind() == JsonValueKind.String ? t.GetValue<string>() : null;
                if (entry["value"] is not JsonValue value) return false;
                switch (type)
                {
                    case "int": into[key] = value.GetValue<int>(); break;
                    case "float":
                        var f = ReadFloat(value);
                        if (!float.IsFinite(f) && value.GetValueKind() == JsonValueKind.Number)
                            changes.Add($"the float \"{key}\" ({value.ToJsonString()}) is out of range and reads as {f.ToString(CultureInfo.InvariantCulture)}");
                        into[key] = f;
                        break;
                    case "string": into[key] = value.GetValue<string>(); break;
                    default: return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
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

    // ---- typed access -----------------------------------------------------------------

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(Key(key), out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(Key(key), out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(Key(key), out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static bool HasKey(string key) => Values.ContainsKey(Key(key));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(Key(key))) dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count > 0) dirty = true;
        Values.Clear();
    }

    public static IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>The value under <paramref name="key"/> as stored (an int, a float or a string); null when there is none.</summary>
    public static object? GetStored(string key) => Values.TryGetValue(Key(key), out var v) ? v : null;

    /// <summary>
    /// From now on the run keeps its preferences in memory only: what it changes is never written, and the
    /// file stays as it is (a replay plays a recorded match over the player's store without touching it).
    /// </summary>
    public static void KeepInMemory()
    {
        if (filePath == null) return;
        Log.Info($"Preference store {filePath} is read only for this run: nothing the run changes is saved.");
        filePath = null;
    }

    private static void Set(string key, object value)
    {
        if (HasLoneSurrogate(key))
        {
            key = Sanitize(key);
            Log.Warning($"Preference \"{key}\": the key holds a lone UTF-16 surrogate; it is stored with U+FFFD in its place.");
        }
        if (value is string text && HasLoneSurrogate(text))
        {
            value = Sanitize(text);
            Log.Warning($"Preference \"{key}\": the value holds a lone UTF-16 surrogate; it is stored with U+FFFD in its place.");
        }
        Values[key] = value;
        dirty = true;
    }

    // A lone UTF-16 surrogate would be written as an escape that no reader takes back, and the whole store
    // would then read as damaged: such texts are kept with U+FFFD in its place.
    private static string Key(string key) => HasLoneSurrogate(key) ? Sanitize(key) : key;

    private static string Sanitize(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    internal static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return true;
        }
        return false;
    }

    /// <summary>Writes the store to its file now (atomically). Without a file it does nothing.</summary>
    public static void Save()
    {
        if (filePath == null || !dirty) return;
        var files = FileSystem.Current;
        // the names beside the store's, made once for its path: a save (at every change of gold or cards) makes none
        if (!ReferenceEquals(savedFor, filePath))
        {
            savedFor = filePath;
            tempPath = filePath + ".tmp";
            folderPath = Path.GetDirectoryName(filePath)!;
        }
        var temp = tempPath!;
        try
        {
            SerializeToBuffer();
            files.WriteDurably(temp, SaveBuffer.WrittenSpan);
            files.Move(temp, filePath, overwrite: true);
            // The rename lives in the folder: flush it too, or a power cut may bring the old name back.
            files.FlushFolder(folderPath!);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {filePath} could not be saved: {e.Message}");
        }
    }

    // what a save writes with, made once and used again: a save (the match's prize, a setting) writes the whole store
    // without making a tree of it first. Caches only: nothing in them outlives a save.
    private static readonly System.Buffers.ArrayBufferWriter<byte> SaveBuffer = new(4096);
    private static readonly List<string> SaveKeys = new();
    private static Utf8JsonWriter? saveWriter;
    private static string? savedFor;
    private static string? tempPath;
    private static string? folderPath;

    internal static string Serialize() => Encoding.UTF8.GetString(SerializeUtf8());

    /// <summary>The store as its file holds it: indented JSON, the entries in ordinal order of their keys.</summary>
    internal static byte[] SerializeUtf8()
    {
        SerializeToBuffer();
        return SaveBuffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the store as its file holds it into <see cref="SaveBuffer"/>.</summary>
    private static void SerializeToBuffer()
    {
        SaveBuffer.ResetWrittenCount();
        var w = saveWriter ??= new Utf8JsonWriter(SaveBuffer, new JsonWriterOptions { Indented = true });
        w.Reset(SaveBuffer);
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("entries");
        SaveKeys.Clear();
        foreach (var key in Values.Keys) SaveKeys.Add(key);
        SaveKeys.Sort(StringComparer.Ordinal);
        foreach (var key in SaveKeys)
        {
            w.WriteStartObject(key);
            switch (Values[key])
            {
                case int i:
                    w.WriteString("type", "int");
                    w.WriteNumber("value", i);
                    break;
                case float f:
                    w.WriteString("type", "float");
                    if (float.IsFinite(f)) w.WriteNumber("value", f);
                    else w.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    break;
                case var value:
                    w.WriteString("type", "string");
                    w.WriteString("value", (string)value);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }
}
