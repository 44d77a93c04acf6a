/*
 * Builds an ActionAsset from JSON text by walking the parsed document from the top: the maps,
 * their actions and the bindings of those, then the control schemes. The map, binding and scheme
 * readers add what they find to the asset or action handed to them. Small helpers fetch the
 * members, turning an absent or null one into an empty result and one of the wrong JSON type into
 * a FormatException. The asset is handed back after the whole walk has succeeded, so a failure
 * gives the caller an exception and not a half-filled asset.
 */
using System.Text.Json;

namespace Ironwheel.Platform;

/// <summary>
/// Reads the JSON description of an action asset:
/// <code>
/// { "name": "Controls",
///   "maps": [ { "name": "Driving", "id": "…",
///     "actions": [ { "name": "Steer", "id": "…", "type": "Value", "expectedControl": "Axis",
///       "bindings": [ { "id": "…", "kind": "composite", "name": "1D Axis", "path": "1DAxis" },
///                     { "id": "…", "kind": "part", "name": "negative", "path": "&lt;Keyboard&gt;/a", "group": "PC" } ] } ] } ],
///   "controlSchemes": [ { "name": "PC", "bindingGroup": "PC", "devices": [ { "path": "&lt;Keyboard&gt;", "optional": false } ] } ] }
/// </code>
/// "type" is "Value", "Button" or "PassThrough"; "expectedControl" is "Axis", "Button" or "Vector2";
/// a binding's "kind" is "single" (the default), "composite" or "part". Ids are optional (a fresh one
/// is made) but must be GUIDs when given.
/// </summary>
public static class ActionAssetReader
{
    /// <summary>Throws <see cref="FormatException"/> naming the first thing that is wrong.</summary>
    public static ActionAsset Read(string json)
    {
        JsonDocument document;
        try
        {
            document = SafeJson.ParseDocument(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("The action asset description is not valid JSON: " + e.Message, e);
        }
        // The JSON elements are views into the document's memory, so the walk must finish before
        // it is disposed. The asset receives strings, GUIDs, enum values and flags, which can
        // outlive it.
        using (document)
        {
            var root = document.RootElement;
            // Tested here so that a root of another type gets its own message; Text would describe
            // it as an entry of a list.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The action asset description is not a JSON object.");
            var asset = new ActionAsset(Text(root, "name", "asset"));
            foreach (var map in Array(root, "maps", "asset"))
                ReadMap(asset, map);
            foreach (var scheme in Array(root, "controlSchemes", "asset"))
                ReadScheme(asset, scheme);
            return asset;
        }
    }

    private static void ReadMap(ActionAsset asset, JsonElement element)
    {
        var name = Text(element, "name", "map");
        var map = asset.AddMap(name, Id(element, "map " + name));
        // Text has already proved the element to be an object when Array is called, which Array
        // relies on.
        foreach (var a in Array(element, "actions", "map " + name))
        {
            var actionName = Text(a, "name", "action");
            var where = $"action {name}/{actionName}";
            var kind = Enum<ActionKind>(a, "type", ActionKind.Value, where);
            var expected = Enum<ControlKind>(a, "expectedControl", ControlKind.Axis, where);
            var action = map.AddAction(actionName, kind, expected, Id(a, where));
            // Counts from 0 as InputAction.Bindings does. Each binding read adds exactly one
            // entry, so this number agrees with the one in the warnings of InputAction.
            int index = 0;
            foreach (var b in Array(a, "bindings", where))
            {
                ReadBinding(action, b, $"binding {index} of {where}");
                index++;
            }
        }
    }

    private static void ReadBinding(InputAction action, JsonElement b, string where)
    {
        var id = Id(b, where);
        var name = Text(b, "name", where);
        var path = Text(b, "path", where);
        var group = Text(b, "group", where);
        // The kind is compared in lower case, and a missing one arrives as "" and means a single
        // binding. Order matters here: a part belongs to the composite head before it in the list.
        // That is not checked while reading; InputAction warns about a stray part when it looks up
        // its controls.
        switch (Text(b, "kind", where).ToLowerInvariant())
        {
            case "":
            case "single":
                action.AddBinding(path, group, id, name);
                break;
            case "composite":
                // For a composite the path holds its kind, such as "1DAxis". The head takes no
                // group, because masks are tested on its parts.
                action.AddComposite(path, name, id);
                break;
            case "part":
                action.AddPart(name, path, group, id);
                break;
            default:
                throw new FormatException($"The {where} has an unknown kind \"{Text(b, "kind", where)}\" (single, composite or part).");
        }
    }

    private static void ReadScheme(ActionAsset asset, JsonElement element)
    {
        var name = Text(element, "name", "control scheme");
        var devices = new List<DeviceRequirement>();
        foreach (var d in Array(element, "devices", "control scheme " + name))
        {
            var path = Text(d, "path", "control scheme " + name);
            // Just the JSON literal true makes a device optional. A missing member, false or the
            // text "true" leaves it required.
            bool optional = d.TryGetProperty("optional", out var o) && o.ValueKind == JsonValueKind.True;
            devices.Add(new DeviceRequirement(path, optional));
        }
        asset.AddControlScheme(new ControlScheme(name, Text(element, "bindingGroup", "control scheme " + name), devices));
    }

    private static string Text(JsonElement element, string member, string where)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object; this check
        // turns that into a FormatException that says where.
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"An entry of the {where} list is not a JSON object.");
        if (!element.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null) return "";
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{member}\" of the {where} is not a text.");
        return value.GetString() ?? "";
    }

    private static IEnumerable<JsonElement> Array(JsonElement element, string member, string where)
    {
        // Expects an object, which callers ensure by calling Text on the element or checking its
        // kind first. A missing list counts as an empty one.
        if (!element.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null) return System.Array.Empty<JsonElement>();
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{member}\" of the {where} is not a list.");
        return value.EnumerateArray().ToList();
    }

    private static Guid? Id(JsonElement element, string where)
    {
        var text = Text(element, "id", where);
        // Null asks the Add methods of actions and bindings to make a new GUID.
        if (text.Length == 0) return null;
        if (!Guid.TryParse(text, out var id)) throw new FormatException($"The id \"{text}\" of the {where} is not a GUID.");
        return id;
    }

    private static T Enum<T>(JsonElement element, string member, T fallback, string where) where T : struct, System.Enum
    {
        var text = Text(element, member, where);
        if (text.Length == 0) return fallback;
        // TryParse also accepts numbers, so IsDefined is needed: for ActionKind "1" gives Button,
        // while "7" parses but names no member and is refused.
        if (System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && System.Enum.IsDefined(value)) return value;
        throw new FormatException($"\"{member}\" of the {where} is \"{text}\", which is not one of {string.Join(", ", System.Enum.GetNames<T>())}.");
    }
}
