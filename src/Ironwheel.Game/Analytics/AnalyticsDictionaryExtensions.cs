using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>
/// The analytics words: context values (such as the name of the last interstitial window) that senders
/// attach to their events by key. Words are replaced, never removed; an empty word counts as absent.
/// </summary>
public static class AnalyticsDictionaryExtensions
{
    public static readonly Dictionary<string, string> analyticsKeys = new();

    static AnalyticsDictionaryExtensions() => StaticState.Register(analyticsKeys.Clear);

    public static void SetAnalyticsWord(string key, string word) => analyticsKeys[key] = word ?? "";

    public static void TryAddWord(this Dictionary<string, string> dict, string key)
    {
        if (analyticsKeys.TryGetValue(key, out var word) && !string.IsNullOrWhiteSpace(word)) dict[key] = word;
    }

    public static Dictionary<string, string> TryAddWords(this Dictionary<string, string> dict, IEnumerable<string> keys)
    {
        foreach (var key in keys) dict.TryAddWord(key);
        return dict;
    }
}
