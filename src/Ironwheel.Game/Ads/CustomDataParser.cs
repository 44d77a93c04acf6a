using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Reads one value of the stored configuration by a slash-separated path below "offers" → "config". The
/// value is looked up once and kept.
/// </summary>
public sealed class CustomDataParser : Component
{
    public const string DEFAULT_STORAGE_CONFIGS = OffersConfig.DEFAULT_STORAGE_CONFIG;
    public const string PROVIDER = OffersConfig.PROVIDER;
    public const string CONFIG = OffersConfig.CONFIG;

    public string dataLink = "";
    public string[] dataLinkArray = Array.Empty<string>();
    public JsonNode? currentJson;

    public void Parse(string path)
    {
        dataLinkArray = AcsParseData.Steps(path);
        currentJson = OffersConfig.StoredRoot();
        foreach (var step in dataLinkArray)
        {
            currentJson = OffersConfig.Member(currentJson, step);
            if (currentJson == null) return;
        }
    }

    /// <summary>The value's JSON text (a string keeps its quotes); "" when there is none.</summary>
    public string GetElement()
    {
        if (currentJson == null) Parse(dataLink);
        return OffersConfig.JsonText(currentJson) ?? "";
    }
}
