using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>
/// The player's language: "System" follows the device, any other choice stands in for the device's
/// language from then on (stored, and applied at start-up before the first text is looked up). The string
/// tables are read as before; they only see another device language. A change relabels every shown text
/// that knows its key (<see cref="RelabelText"/>).
/// </summary>
public static class LanguageChoice
{
    public const string PrefsKey = "language";
    public const string SystemChoice = "System";

    /// <summary>The languages of the string tables, in the order the settings list them.</summary>
    public static readonly SystemLanguage[] Languages =
    {
        SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German, SystemLanguage.Spanish,
        SystemLanguage.French, SystemLanguage.Chinese, SystemLanguage.Japanese, SystemLanguage.Korean,
        SystemLanguage.Italian, SystemLanguage.Portuguese, SystemLanguage.Arabic, SystemLanguage.Vietnamese,
        SystemLanguage.Turkish, SystemLanguage.Czech,
    };

    /// <summary>Each language named in its own script.</summary>
    public static string NativeName(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "English",
        SystemLanguage.Russian => "Русский",
        SystemLanguage.German => "Deutsch",
        SystemLanguage.Spanish => "Español",
        SystemLanguage.French => "Français",
        SystemLanguage.Chinese => "中文",
        SystemLanguage.Japanese => "日本語",
        SystemLanguage.Korean => "한국어",
        SystemLanguage.Italian => "Italiano",
        SystemLanguage.Portuguese => "Português",
        SystemLanguage.Arabic => "العربية",
        SystemLanguage.Vietnamese => "Tiếng Việt",
        SystemLanguage.Turkish => "Türkçe",
        SystemLanguage.Czech => "Čeština",
        _ => language.ToString(),
    };

    /// <summary>What the device says when the player has not chosen, kept before any override.</summary>
    private static SystemLanguage? deviceLanguage;

    static LanguageChoice() => StaticState.Register(Reset);

    private static void Reset()
    {
        deviceLanguage = null;
        Changed = delegate { };
    }

    /// <summary>Raised after the language changed; shown texts look their keys up again.</summary>
    public static event Action Changed = delegate { };

    /// <summary>The stored choice: a language, or null for "System". An unknown stored name reads as "System".</summary>
    public static SystemLanguage? Stored
    {
        get
        {
            var name = PrefsHelper.GetString(PrefsKey, SystemChoice);
            if (name == SystemChoice) return null;
            if (Enum.TryParse(name, ignoreCase: false, out SystemLanguage language) && Array.IndexOf(Languages, language) >= 0) return language;
            Log.Warning($"The stored language \"{name}\" is not one of the game's; the device's language is used.");
            return null;
        }
    }

    /// <summary>
    /// At start-up: the stored choice stands in for the device language. A language given on the command
    /// line wins over it.
    /// </summary>
    public static void ApplyStored(bool commandLineLanguage)
    {
        deviceLanguage = Device.SystemLanguage;
        if (commandLineLanguage) return;
        if (Stored is { } chosen) Device.OverrideLanguage(chosen);
    }

    /// <summary>Stores the choice (null: "System"), makes it the device language and relabels the shown texts.</summary>
    public static void Choose(SystemLanguage? language)
    {
        deviceLanguage ??= Device.SystemLanguage;
        PrefsHelper.SetString(PrefsKey, language?.ToString() ?? SystemChoice);
        Device.OverrideLanguage(language ?? DeviceDefault());
        Log.Info($"Language: {(language?.ToString() ?? SystemChoice + " (" + Device.SystemLanguage + ")")}.");
        if (Localizator.IsInited) Localizator.Init();
        Changed();
    }

    /// <summary>The language the device reported at start-up, before any stored choice stood in for it.</summary>
    private static SystemLanguage DeviceDefault() => deviceLanguage ?? Device.LanguageFromEnvironment();
}
