/*
 * Applies its list of pairs either to the shared analytics words or to a dictionary given by the
 * caller.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>A set of analytics words kept in scene data.</summary>
public sealed class Parameters : Component
{
    public List<Pair> pairs = new();

    public void SetParameters()
    {
        foreach (var pair in pairs) AnalyticsDictionaryExtensions.SetAnalyticsWord(pair.Key, pair.Value);
    }

    public Dictionary<string, string> AddParams(Dictionary<string, string> dict)
    {
        // Existing entries win: a pair name=b leaves name=a as it is. The caller's dictionary is
        // filled in place and returned.
        foreach (var pair in pairs)
            if (!dict.ContainsKey(pair.Key)) dict[pair.Key] = pair.Value;
        return dict;
    }

    public void UnsetParameters()
    {
        foreach (var pair in pairs) AnalyticsDictionaryExtensions.SetAnalyticsWord(pair.Key, "");
    }
}
