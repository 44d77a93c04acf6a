using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The packaged setting "desktop_ads.json" of the desktop ad stand-in: whether it is on (off unless a
/// demo build turns it on), how many seconds a house advertisement stays, and which content events it
/// answers with the full-screen advertisement and which with the bottom banner. Missing or broken, the stand-in is off.
/// </summary>
public sealed class DesktopAdSettings
{
    public const string FILE_NAME = "desktop_ads.json";
    public const string DefaultEvent = "present_video_banner";
    public const string DefaultBannerEvent = "present_standard_banner";

    private static DesktopAdSettings? loaded;

    public bool enabled;
    public float seconds = 4f;
    public List<string> fullscreenEvents = new() { DefaultEvent };

    /// <summary>Content events that stand for the bottom banner: the stand-in presents its house banner for them.</summary>
    public List<string> bannerEvents = new() { DefaultBannerEvent };

    static DesktopAdSettings() => StaticState.Register(() => loaded = null);

    public static DesktopAdSettings Load() => loaded ??= Read();

    private static DesktopAdSettings Read() =>
        PackagedFiles.Exists(FILE_NAME) ? FromText(PackagedFiles.ReadText(PackagedFiles.PathOf(FILE_NAME))) : new DesktopAdSettings();

    /// <summary>The settings a text of "desktop_ads.json" holds; anything broken leaves the stand-in off.</summary>
    public static DesktopAdSettings FromText(string? text)
    {
        var settings = new DesktopAdSettings();
        var root = OffersConfig.Parse(text, FILE_NAME) as JsonObject;
        if (root == null)
        {
            Log.Warning($"VorManager: {FILE_NAME} is not a JSON object; the desktop ad stand-in stays off.");
            return settings;
        }
        settings.enabled = OffersConfig.Bool(root["enabled"]) ?? false;
        if (root["seconds"] is JsonValue value && value.TryGetValue(out double s) && s > 0 && s < 600) settings.seconds = (float)s;
        if (root["fullscreen_events"] is JsonArray events)
        {
            settings.fullscreenEvents.Clear();
            foreach (var e in events)
                if (OffersConfig.Text(e) is { Length: > 0 } name) settings.fullscreenEvents.Add(name);
        }
        if (root["banner_events"] is JsonArray banners)
        {
            settings.bannerEvents.Clear();
            foreach (var e in banners)
                if (OffersConfig.Text(e) is { Length: > 0 } name) settings.bannerEvents.Add(name);
        }
        return settings;
    }
}
