using System.Text.Json.Nodes;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Reads one value of the configuration in force by a slash-separated path below "offers" → "config".
/// While no fetch has succeeded yet, each lookup asks for one and goes on with what is in force.
/// </summary>
public static class AcsParseData
{
    public const string PROVIDER = "offers";
    public const string CONFIG = "config";

    public static string[] dataLinkArray = Array.Empty<string>();
    public static JsonNode? currentJson;

    static AcsParseData() => StaticState.Register(() =>
    {
        dataLinkArray = Array.Empty<string>();
        currentJson = null;
    });

    public static JsonNode? GetElementData(string path)
    {
        if (GCCconfigsHandler.default_storage_config_load is "" or GCCconfigsHandler.ERROR) GCCconfigsHandler.GCCConfigs();
        dataLinkArray = Steps(path);
        currentJson = GCCconfigsHandler.jsonNode;
        foreach (var step in dataLinkArray)
        {
            currentJson = OffersConfig.Member(currentJson, step);
            if (currentJson == null) break;
        }
        return currentJson;
    }

    /// <summary>The value's text without surrounding blanks, apostrophes and double quotes; "" (and an error line) when there is none.</summary>
    public static string GetElement(string path)
    {
        var node = GetElementData(path);
        // Before the first configuration comes into force (the first menu opens before the service answers)
        // there is nothing to miss yet: the text is empty, and the components read again when one comes.
        if (node == null && GCCconfigsHandler.jsonNode == null) return "";
        if (node == null)
        {
            Log.Error($"AcsParseData: the configuration in force has no value at {PROVIDER}/{CONFIG}/{path}.");
            return "";
        }
        return (OffersConfig.JsonText(node) ?? "").Trim(' ', '\'', '"');
    }

    /// <summary>"offers", "config", then the path's pieces; empty pieces stay steps.</summary>
    public static string[] Steps(string? path)
    {
        var pieces = (path ?? "").Split('/');
        var steps = new string[pieces.Length + 2];
        steps[0] = PROVIDER;
        steps[1] = CONFIG;
        pieces.CopyTo(steps, 2);
        return steps;
    }
}
