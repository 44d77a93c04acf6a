namespace Ironwheel.Game.Analytics;

/// <summary>Sends events to the analytics event manager.</summary>
public sealed class ArvCodeAnalytics : IAnalyticsLogger
{
    public void LogEvent(string eventName) => EventManager.LogEvent(eventName);

    public void LogEventWithData(string eventName, Dictionary<string, string> data) => EventManager.LogEventWithData(eventName, data);
}
