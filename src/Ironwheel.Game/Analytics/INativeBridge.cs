/*
 * The contract behind NativeBridge, which lets callers stay the same whichever implementation is
 * in use. MacBridge and DesktopAnalyticsBridge do not check their arguments; calls that come
 * through EventManager have already had empty names dropped.
 */
namespace Ironwheel.Game.Analytics;

/// <summary>The analytics library of one host platform.</summary>
public interface INativeBridge
{
    bool DebugMode { get; set; }

    /// <summary>
    /// EventManager calls this after setting DebugMode, with the name it has given its scene
    /// object.
    /// </summary>
    void Activate(string objectName);

    void LogEvent(string logEventName);

    void LogEventWithData(string logEventName, Dictionary<string, string> data);

    void SetCustomData(Dictionary<string, string> data);

    void LogRevenue(string productID, float price, int quantity);

    void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data);

    void SetUserProperty(string property, string value);

    void SetOnceUserProperty(string property, string value);

    void UnsetUserProperty(string property);

    void AddUserProperty(string property, int amount);

    void AppendUserProperty(string property, string value);

    void PrependUserProperty(string property, string value);

    void SetUserProperties(string properties);

    void ApplyUserProperties();

    void ClearUserProperties();
}
