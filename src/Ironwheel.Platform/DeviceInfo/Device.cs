using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Ironwheel.Platform;

/// <summary>
/// Facts about the device: a unique identifier (stable per installation, kept in its own file, not in
/// the preference store), the system language, the platform kind, reachability, and opening URLs.
/// </summary>
public static class Device
{
    public const string IdentityFileName = "device_id";

    private static string? uniqueIdentifier;
    private static SystemLanguage? languageOverride;
    private static NetworkReachability? reachabilityOverride;

    static Device() => StaticState.Register(Reset);

    /// <summary>Where the device identity lives (the data folder).</summary>
    public static string? DataFolder { get; set; }

    /// <summary>Opens URLs for real (desktop); when null they are only logged (headless, tests).</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static List<string> OpenedUrls { get; } = new();

    private static void Reset()
    {
        uniqueIdentifier = null;
        IdentityReplaced = false;
        languageOverride = null;
        reachabilityOverride = null;
        DataFolder = null;
        UrlOpener = null;
        OpenedUrls.Clear();
    }

    public static string UniqueIdentifier => uniqueIdentifier ??= LoadOrCreateIdentity();

    /// <summary>Sets the identifier for this run (tests).</summary>
    public static void OverrideUniqueIdentifier(string id) => uniqueIdentifier = id;

    /// <summary>True once this run found the identity file damaged and made a new identity: values scrambled
    /// with the old one can no longer be read.</summary>
    public static bool IdentityReplaced { get; private set; }

    private const string ZeroIdentity = "0000000000000000000000000000000000000000";

    private static string LoadOrCreateIdentity()
    {
        if (DataFolder == null) return ZeroIdentity;
        var files = FileSystem.Current;
        var file = Path.Combine(DataFolder, IdentityFileName);
        try
        {
            if (files.FileExists(file))
            {
                var text = files.ReadAllText(file).Trim();
                if (text.Length >= 8) return text;
                // Keep what was there: it may be the only trace of the identity the stored values were made with.
                var aside = file + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
                files.Move(file, aside, overwrite: false);
                Log.Warning($"Device identity file {file} is damaged ({(text.Length == 0 ? "empty" : "too short")}); kept it as {aside} and made a new identity.");
                IdentityReplaced = true;
            }
            files.CreateDirectory(DataFolder);
            var id = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N")[..8];
            var temp = file + ".tmp";
            files.WriteDurably(temp, System.Text.Encoding.UTF8.GetBytes(id));
            files.Move(temp, file, overwrite: false);
            files.FlushFolder(DataFolder);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device identity could not be kept in {file}: {e.Message}; this run uses a fixed identity, and values scrambled with the real one read as their defaults.");
            return ZeroIdentity;
        }
    }

    public static SystemLanguage SystemLanguage => languageOverride ?? LanguageFromEnvironment();

    public static void OverrideLanguage(SystemLanguage? language) => languageOverride = language;

    /// <summary>The language named by the locale variables (LC_ALL, LC_MESSAGES, LANG), e.g. "ru_RU.UTF-8".</summary>
    public static SystemLanguage LanguageFromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            return LanguageFromLocale(value);
        }
        return SystemLanguage.English;
    }

    public static SystemLanguage LanguageFromLocale(string locale)
    {
        var l = locale.Split('.', '@', ':')[0].Replace('-', '_').ToLowerInvariant();
        var lang = l.Split('_')[0];
        var region = l.Contains('_') ? l[(l.IndexOf('_') + 1)..] : "";
        return lang switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "fr" => SystemLanguage.French,
            "zh" => IsTraditionalChinese(region) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "ar" => SystemLanguage.Arabic,
            "vi" => SystemLanguage.Vietnamese,
            "tr" => SystemLanguage.Turkish,
            "cs" => SystemLanguage.Czech,
            "pl" => SystemLanguage.Polish,
            "nl" => SystemLanguage.Dutch,
            "sv" => SystemLanguage.Swedish,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "da" => SystemLanguage.Danish,
            "fi" => SystemLanguage.Finnish,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "id" => SystemLanguage.Indonesian,
            "ro" => SystemLanguage.Romanian,
            "sk" => SystemLanguage.Slovak,
            "th" => SystemLanguage.Thai,
            "uk" => SystemLanguage.Ukrainian,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "et" => SystemLanguage.Estonian,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "sl" => SystemLanguage.Slovenian,
            "is" => SystemLanguage.Icelandic,
            "af" => SystemLanguage.Afrikaans,
            "eu" => SystemLanguage.Basque,
            "fo" => SystemLanguage.Faroese,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    // The part after the language may name a script and a region ("Hant_TW"); any of them can say traditional.
    private static bool IsTraditionalChinese(string region)
    {
        foreach (var part in region.Split('_'))
            if (part is "tw" or "hk" or "mo" or "hant") return true;
        return false;
    }

    public static PlatformKind Platform =>
        OperatingSystem.IsWindows() ? PlatformKind.WindowsDesktop
        : OperatingSystem.IsMacOS() ? PlatformKind.MacDesktop
        : PlatformKind.LinuxDesktop;

    /// <summary>Whether any network interface is up; tests and the reachability plug-in can override it.</summary>
    public static NetworkReachability InternetReachability => reachabilityOverride ?? ProbeReachability();

    public static void OverrideReachability(NetworkReachability? value) => reachabilityOverride = value;

    private static NetworkReachability ProbeReachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>
    /// Opens an http or https URL in the user's browser. Any other scheme is refused (false, logged). Blanks
    /// around the address are trimmed; the address is handed over as one argument, never through a shell.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        url = url?.Trim() ?? "";
        if (!IsWebUrl(url))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        OpenedUrls.Add(url);
        if (UrlOpener == null)
        {
            Log.Info($"Open URL: {url}");
            return true;
        }
        try
        {
            UrlOpener(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>An absolute http or https address with a host, and nothing around it (the URL parser would
    /// silently drop leading and trailing blanks, and the address would be handed on with them).</summary>
    public static bool IsWebUrl(string? url) =>
        url != null && url.Length > 0 && !char.IsWhiteSpace(url[0]) && !char.IsWhiteSpace(url[^1]) && Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>The desktop way of opening a web address: the system opener with the URL as its one argument.</summary>
    public static void OpenWithSystemBrowser(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var _ = Process.Start(info);
    }
}
