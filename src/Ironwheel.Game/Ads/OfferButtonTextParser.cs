/*
 * Looks up the button label of one offer under "Interstitial", the offer's id and "button_text" in
 * the stored configuration. The texts found there are gathered by language code, then the device
 * language is tried first and English second. Every failure along the way ends in the empty text,
 * so callers never get null. Nothing is cached here: each call reads the configuration again.
 */
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>The text of an offer's button from the configuration, in the device's language or else English.</summary>
public static class OfferButtonTextParser
{
    public const string DEFAULT_STORAGE_CONFIG = OffersConfig.DEFAULT_STORAGE_CONFIG;
    public const string PROVIDER = OffersConfig.PROVIDER;
    public const string INTERSTITIAL_NAME = "Interstitial";
    public const string CONFIG_NAME = OffersConfig.CONFIG;
    public const string BUTTON_TEXT_NAME = "button_text";
    public const string DEFAULT_CODE = "EN";

    /// <summary>
    /// Only these codes are read from the configuration, so a new language needs its code here as
    /// well as in the languages map.
    /// </summary>
    public static readonly string[] Keys = { "EN", "DE", "IT", "ES", "PT", "FR", "ZH", "JA", "RU", "KO" };

    public static readonly IReadOnlyDictionary<SystemLanguage, string> languages = new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Italian] = "IT",
        [SystemLanguage.Spanish] = "ES",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.French] = "FR",
        [SystemLanguage.Chinese] = "ZH",
        [SystemLanguage.ChineseSimplified] = "ZH",
        [SystemLanguage.ChineseTraditional] = "ZH",
        [SystemLanguage.Japanese] = "JA",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.Korean] = "KO",
    };

    public static string CurrentButtonText(InterstitialData? data, SystemLanguage language)
    {
        if (data == null) return "";
        var texts = OffersConfig.Path(OffersConfig.StoredConfig(), INTERSTITIAL_NAME, data.id, BUTTON_TEXT_NAME) as JsonObject;
        if (texts == null) return "";
        var map = new Dictionary<string, string>();
        // A code that is absent or JSON null stays out of the map and can fall back to English; an
        // empty string is kept and counts as a text.
        foreach (var code in Keys)
            if (OffersConfig.Text(OffersConfig.Member(texts, code)) is { } text) map[code] = text;
        // With only EN and DE configured, a German device gets the DE text, while a French one
        // finds no FR entry and gets EN.
        if (languages.TryGetValue(language, out var wanted) && map.TryGetValue(wanted, out var local)) return local;
        return map.TryGetValue(DEFAULT_CODE, out var english) ? english : "";
    }
}
