using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// Stores the binding overrides of an action asset in the preference store as one JSON text, keyed by
/// map id, then action id, then binding id, each binding holding {"overridePath": path}, and loads them
/// back. Stored texts that are not JSON objects, and ids the asset lacks, are logged and ignored.
/// The text of save id "player" lives under "INPUT_BINDINGS_player", apart from the robot choice that the
/// garage keeps under "player"; a store from before the split, whose bindings text took the robot's place,
/// has it moved over at start-up or on first use.
/// </summary>
public static class InputPrefsConfiguration
{
    public const string OVERRIDE_PATH = "overridePath";

    /// <summary>The store key of the bindings saved under a save id; {0} is the save id.</summary>
    public const string BINDINGS_KEY = "INPUT_BINDINGS_{0}";

    public static string StoreKey(string saveId) => string.Format(CultureInfo.InvariantCulture, BINDINGS_KEY, saveId);

    // Two spaces per level, one member per line, control paths written as they are ("<Keyboard>/r").
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // A binding named twice is a damaged text like any other, refused while parsing.

    /// <summary>The wrapper's asset (none when it has not built one); false when reading it fails.</summary>
    public static bool TryGetActionAsset(IInputActionCollection? inputs, out ActionAsset? asset)
    {
        asset = null;
        if (inputs == null) return false;
        try
        {
            asset = inputs.Asset;
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            asset = null;
            return false;
        }
    }

    public static void SaveConfiguration(ActionAsset asset, string saveId)
    {
        var root = new JsonObject();
        foreach (var map in asset.Maps)
        {
            var m = new JsonObject();
            foreach (var action in map.Actions)
            {
                var a = new JsonObject();
                foreach (var binding in action.Bindings)
                {
                    if (!binding.HasOverride) continue;
                    a[Text(binding.Id)] = new JsonObject { [OVERRIDE_PATH] = binding.OverridePath };
                }
                if (a.Count > 0) m[Text(action.Id)] = a;
            }
            if (m.Count > 0) root[Text(map.Id)] = m;
        }
        var key = MoveOldText(saveId);
        PreferenceStore.SetString(key, root.ToJsonString(Indented));
        PreferenceStore.Save();
    }

    public static void LoadConfiguration(ActionAsset asset, string saveId)
    {
        var text = PreferenceStore.GetString(MoveOldText(saveId), "");
        if (string.IsNullOrEmpty(text)) return;
        if (!SafeJson.TryParse(text, out var parsed, out var error))
        {
            Log.Error($"Stored input bindings under \"{saveId}\" are not valid JSON ({error}); they are ignored.");
            return;
        }
        var root = parsed as JsonObject;
        if (root == null)
        {
            Log.Error($"Stored input bindings under \"{saveId}\" are not a JSON object; they are ignored.");
            return;
        }
        ReportUnknownIds(asset, root, saveId);
        foreach (var map in asset.Maps)
        {
            if (!TryGetValue<JsonObject>(root, Text(map.Id), out var m)) continue;
            foreach (var action in map.Actions)
            {
                if (!TryGetValue<JsonObject>(m!, Text(action.Id), out var a)) continue;
                for (int index = 0; index < action.Bindings.Count; index++)
                {
                    if (!TryGetValue<JsonObject>(a!, Text(action.Bindings[index].Id), out var b)) continue;
                    bool wasEnabled = action.Enabled;
                    action.Disable();
                    TryGetValue<string>(b!, OVERRIDE_PATH, out var path);
                    action.ApplyBindingOverride(index, path ?? "");
                    if (wasEnabled) action.Enable();
                }
            }
        }
    }

    /// <summary>Member <paramref name="key"/> of <paramref name="jobject"/> when it exists and is of the
    /// JSON kind <typeparamref name="T"/> (an object, an array, a string, a number, a boolean).</summary>
    public static bool TryGetValue<T>(JsonObject jobject, string key, out T? result)
    {
        result = default;
        if (!jobject.TryGetPropertyValue(key, out var node) || node == null) return false;
        if (node is T typed)
        {
            result = typed;
            return true;
        }
        if (node is JsonValue value && value.TryGetValue(out T? primitive))
        {
            result = primitive;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The store key of <paramref name="saveId"/>'s bindings. Earlier builds kept the text under the save id
    /// itself, where the robot choice (an integer) belongs; such a text is moved to its own key, and the save
    /// id is freed so the robot reads as not chosen. An integer there is someone else's and stays. Loading and
    /// saving do this themselves; start-up calls it too, before anything can store a robot over the old text.
    /// </summary>
    public static string MoveOldText(string saveId)
    {
        var key = StoreKey(saveId);
        if (!PreferenceStore.HasKey(saveId)) return key;
        var old = PreferenceStore.GetString(saveId, "\0");
        if (old == "\0" && PreferenceStore.GetString(saveId, "") == "") return key; // not a text
        // This build never writes a text under the save id, so one found there is the newest the player saved.
        if (PreferenceStore.HasKey(key))
            Log.Warning($"Stored input bindings under \"{saveId}\" replace those under \"{key}\": an earlier build saved them last.");
        PreferenceStore.SetString(key, old);
        PreferenceStore.DeleteKey(saveId);
        PreferenceStore.Save();
        Log.Info($"Stored input bindings moved from \"{saveId}\" to \"{key}\".");
        return key;
    }

    private static string Text(Guid id) => id.ToString("D");

    private static void ReportUnknownIds(ActionAsset asset, JsonObject root, string saveId)
    {
        foreach (var (mapKey, mapNode) in root)
        {
            var map = Guid.TryParse(mapKey, out var mapId) ? asset.FindMap(mapId) : null;
            if (map == null)
            {
                Unknown(saveId, $"an action map {mapKey}");
                continue;
            }
            if (mapNode is not JsonObject actions) continue;
            foreach (var (actionKey, actionNode) in actions)
            {
                var action = Guid.TryParse(actionKey, out var actionId) ? map.FindAction(actionId) : null;
                if (action == null)
                {
                    Unknown(saveId, $"an action {actionKey} in map {map.Name}");
                    continue;
                }
                if (actionNode is not JsonObject bindings) continue;
                foreach (var (bindingKey, _) in bindings)
                    if (!Guid.TryParse(bindingKey, out var bindingId) || action.GetBindingIndex(bindingId) < 0)
                        Unknown(saveId, $"a binding {bindingKey} of action {action}");
            }
        }
    }

    private static void Unknown(string saveId, string what) =>
        Log.Warning($"Stored input bindings under \"{saveId}\" name {what} that the controls do not have; it is ignored.");
}
