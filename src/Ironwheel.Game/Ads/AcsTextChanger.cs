using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Writes the configured text in the device's language into the text on its object, English when the
/// language has no text; without a configured value the text stays as it is.
/// </summary>
public sealed class AcsTextChanger : AcsBaseBehaviour
{
    public const string DEFAULT_LANG = "EN";

    public static readonly IReadOnlyDictionary<SystemLanguage, string> languages = OfferButtonTextParser.languages;

    public Text? text;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void SetValue(string path)
    {
        text = GetComponent<Text>();
        if (text == null)
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no Text; the configured text is shown nowhere.");
            missingPartnerTold = true;
            return;
        }
        string code = languages.TryGetValue(Device.SystemLanguage, out var c) ? c : DEFAULT_LANG;
        var node = AcsParseData.GetElementData(path);
        var whole = OffersConfig.Text(node);
        if (string.IsNullOrEmpty(whole) || whole == "null") return;
        var result = OffersConfig.Text(Member(node, code));
        if (string.IsNullOrEmpty(result)) result = OffersConfig.Text(Member(node, DEFAULT_LANG));
        text.Content = result ?? "";
    }

    private static JsonNode? Member(JsonNode? node, string key) => OffersConfig.Member(node, key);
}
