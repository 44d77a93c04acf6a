using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>
/// The analytics facade of the game's components. Its first instance keeps its object for the run,
/// chooses the logger and reports the start of the session; quitting reports its end.
/// </summary>
public sealed class AnaliticsBridge : Component
{
    public static bool isInited;
    public static IAnalyticsLogger analyticsLogger = new LogAnalyticsLogger();

    private bool owner;

    static AnaliticsBridge() => StaticState.Register(() =>
    {
        isInited = false;
        analyticsLogger = new LogAnalyticsLogger();
    });

    public static void LogEvent(string eventName) => analyticsLogger.LogEvent(eventName);

    public static void LogEventWithData(string eventName, Dictionary<string, string> data) => analyticsLogger.LogEventWithData(eventName, data);

    protected override void OnCreate()
    {
        if (isInited) return;
        isInited = true;
        owner = true;
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (!Application.IsEditor)
        {
            DesktopAnalyticsBridge.Install();
            analyticsLogger = new ArvCodeAnalytics();
        }
        LogEvent("InitBalance");
        LogEvent("StartSession");
    }

    // Only the instance that reported the start reports the end.
    protected override void OnApplicationQuit()
    {
        if (owner) LogEvent("EndSession");
    }
}
