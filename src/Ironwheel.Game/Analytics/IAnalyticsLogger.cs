namespace Ironwheel.Game.Analytics;

/// <summary>Where the game's analytics events go.</summary>
public interface IAnalyticsLogger
{
    void LogEvent(string eventName);

    void LogEventWithData(string eventName, Dictionary<string, string> data);
}
