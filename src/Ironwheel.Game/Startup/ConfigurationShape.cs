/*
 * Walks a parsed JSON tree from the top down and stops at the first mismatch, without changing the
 * tree. Problem picks out the sections and hands each "config" object to that section's own check,
 * which returns null or a phrase that Problem prefixes with the path. Those checks are built from
 * small predicates on a single node, passed as delegates to the two container tests. Absence is
 * accepted at each level, but a key present with JSON null fails, because the node is then a null
 * reference and matches no type test.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironwheel.Game.Startup;

/// <summary>
/// Whether a storage configuration has the shape the game reads: each known section an object with a "config"
/// object, and each known key of it of the kind its reader takes (as leniently as the reader takes it: a number
/// may come as a numeric text, a flag as a number or "true"/"false"). Unknown sections and keys pass: the
/// components that read values by path look after their own.
/// </summary>
public static class ConfigurationShape
{
    /// <summary>The first key of the wrong kind, as "offers → config → Cycles is not an array of arrays"; null when the shape is right.</summary>
    public static string? Problem(JsonObject root)
    {
        // The order here decides which fault is reported when several sections are wrong.
        foreach (var section in new[] { "vorlink_behaviour", "offers", "balance" })
        {
            if (!root.TryGetPropertyValue(section, out var node)) continue;
            if (node is not JsonObject obj) return $"{section} is not an object";
            if (!obj.TryGetPropertyValue("config", out var configNode)) continue;
            if (configNode is not JsonObject config) return $"{section} → config is not an object";
            // The last arm takes any other name, so a section added to the array without its own
            // arm would be checked as "balance".
            var problem = section switch
            {
                "vorlink_behaviour" => Vorlink(config),
                "offers" => Offers(config),
                _ => Balance(config),
            };
            if (problem != null) return $"{section} → config → {problem}";
        }
        return null;
    }

    private static string? Vorlink(JsonObject config) =>
        Member(config, "debug_mode", out var debug) && !IsObjectOf(debug, IsFlag) ? "debug_mode is not an object of flags" : null;

    private static string? Balance(JsonObject config) =>
        Member(config, "GoldForWin", out var gold) && !IsInteger(gold) ? "GoldForWin is not a whole number" : null;

    private static string? Offers(JsonObject config)
    {
        if (Member(config, "Interstitial", out var interstitial) && !IsObjectOf(interstitial, IsInterstitial))
            return "Interstitial is not an object of interstitial settings (an interval as a whole number, button texts as an object)";
        if (Member(config, "InterstitialKeys", out var keys) && !IsObjectOf(keys, IsFlag)) return "InterstitialKeys is not an object of flags";
        // [["a", 1], []] passes, since numbers count as names and empty arrays are fine; ["a"]
        // fails because its element is not itself an array.
        if (Member(config, "Cycles", out var cycles) && !IsArrayOf(cycles, c => IsArrayOf(c, IsScalar))) return "Cycles is not an array of arrays of names";
        if (Member(config, "StartInterstitial", out var start) && !IsArrayOf(start, IsScalar)) return "StartInterstitial is not an array of names";
        if (Member(config, "InterstitialOnSessions", out var sessions) && !IsArrayOf(sessions, IsSession))
            return "InterstitialOnSessions is not an array of objects with whole-number versions";
        if (Member(config, "InterstitialPlaces", out var places) && !IsObjectOf(places, IsScalar)) return "InterstitialPlaces is not an object of names";
        return null;
    }

    private static bool IsInterstitial(JsonNode? node) =>
        node is JsonObject obj
        && (!Member(obj, "interval", out var interval) || IsInteger(interval))
        && (!Member(obj, "button_text", out var texts) || IsObjectOf(texts, IsScalar));

    /// <summary>
    /// Here "Cycles" and "StartInterstitial" are whole numbers, unlike the arrays of the same names
    /// directly under the config.
    /// </summary>
    private static bool IsSession(JsonNode? node) =>
        node is JsonObject obj
        && (!Member(obj, "Cycles", out var c) || IsInteger(c))
        && (!Member(obj, "StartInterstitial", out var s) || IsInteger(s));

    /// <summary>
    /// True whenever the key exists, even with a null value, so callers can tell a missing key from
    /// a null one.
    /// </summary>
    private static bool Member(JsonObject obj, string key, out JsonNode? value) => obj.TryGetPropertyValue(key, out value);

    /// <summary>
    /// An empty object passes, as no value fails the test.
    /// </summary>
    private static bool IsObjectOf(JsonNode? node, Func<JsonNode?, bool> each)
    {
        if (node is not JsonObject obj) return false;
        foreach (var (_, value) in obj)
            if (!each(value)) return false;
        return true;
    }

    private static bool IsArrayOf(JsonNode? node, Func<JsonNode?, bool> each)
    {
        if (node is not JsonArray array) return false;
        foreach (var value in array)
            if (!each(value)) return false;
        return true;
    }

    private static bool IsScalar(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False;

    private static bool IsInteger(JsonNode? node)
    {
        if (node is not JsonValue v) return false;
        // 3 and 3.0 pass, while 3.5 and 3000000000 fail, the latter for exceeding the int range.
        // Text is parsed as an int, so "12" passes but "3.0" does not.
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue,
            JsonValueKind.String => int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            _ => false,
        };
    }

    private static bool IsFlag(JsonNode? node)
    {
        if (node is not JsonValue v) return false;
        // Any number counts as a flag, not just 0 and 1. Text such as " True " passes after
        // trimming, but "1" in quotes fails.
        return v.GetValueKind() switch
        {
            JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number => true,
            JsonValueKind.String => v.GetValue<string>().Trim() is var t && (t.Equals("true", StringComparison.OrdinalIgnoreCase) || t.Equals("false", StringComparison.OrdinalIgnoreCase)),
            _ => false,
        };
    }
}
