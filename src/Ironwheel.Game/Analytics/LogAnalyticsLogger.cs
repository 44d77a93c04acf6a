using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>Writes events to the general log only; serves runs inside the development editor.</summary>
public sealed class LogAnalyticsLogger : IAnalyticsLogger
{
    public const string Format = "[<color=green>Analytics</color>]:{0}";

    public void LogEvent(string eventName) => Log.Info(string.Format(Format, eventName));

    public void LogEventWithData(string eventName, Dictionary<string, string> data) =>
        Log.Info(string.Format(Format, eventName + " " + AnalyticsText.Json(data)));
}
