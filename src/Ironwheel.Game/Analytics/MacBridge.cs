/*
 * Turns each call into a line of text and logs it while DebugMode is on; nothing is stored or
 * sent. Most members build their details with AnalyticsText and hand them to Write with a label.
 * NativeBridge picks this class for every platform but Android, and DesktopAnalyticsBridge may
 * wrap it to add a file.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>The desktop bridge: there is no analytics library here, so in debug mode it logs what it would call.</summary>
public sealed class MacBridge : INativeBridge
{
    /// <summary>
    /// Starts false, so calls made before NativeBridge.SetDebugMode turns it on leave no trace in
    /// the log.
    /// </summary>
    public bool DebugMode { get; set; }

    public void Activate(string objectName)
    {
        if (DebugMode) Log.Info("Call macOS. Activate: " + objectName);
    }

    /// <summary>
    /// The details are built before Write looks at DebugMode, so here and in the members below
    /// AnalyticsText runs even when nothing is logged.
    /// </summary>
    public void LogEvent(string logEventName) => Write("Log Event", AnalyticsText.EventName(logEventName));

    public void LogEventWithData(string logEventName, Dictionary<string, string> data) =>
        Write("Log Event With Data", AnalyticsText.EventWithData(logEventName, data));

    public void SetCustomData(Dictionary<string, string> data) => Write("Set Custom Data", AnalyticsText.CustomData(data));

    public void LogRevenue(string productID, float price, int quantity) =>
        Write("Log Revenue", AnalyticsText.Revenue(productID, price, quantity));

    public void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data) =>
        Write("Log Revenue With Data", AnalyticsText.RevenueWithData(productID, price, quantity, type, receipt, data));

    public void SetUserProperty(string property, string value) => Write("Set User Property", AnalyticsText.PropertyValue(property, value));

    public void SetOnceUserProperty(string property, string value) =>
        Write("Set Once User Property", AnalyticsText.PropertyValue(property, value));

    public void UnsetUserProperty(string property) => Write("Unset User Property", AnalyticsText.Property(property));

    public void AddUserProperty(string property, int amount) => Write("Add User Property", AnalyticsText.PropertyAmount(property, amount));

    public void AppendUserProperty(string property, string value) =>
        Write("Append User Property", AnalyticsText.PropertyValue(property, value));

    public void PrependUserProperty(string property, string value) =>
        Write("Prepend User Property", AnalyticsText.PropertyValue(property, value));

    public void SetUserProperties(string properties) => Write("Set User Properties", AnalyticsText.Properties(properties));

    /// <summary>
    /// Has no details, so it logs directly: Write's pattern would leave a dangling comma after the
    /// label.
    /// </summary>
    public void ApplyUserProperties()
    {
        if (DebugMode) Log.Info("Call macOS. Apply User Properties");
    }

    public void ClearUserProperties()
    {
        if (DebugMode) Log.Info("Call macOS. Clear User Properties");
    }

    /// <summary>
    /// Label "Log Event" with details "x" gives "Call macOS. Log Event, x". Details go in as a
    /// format argument, so braces inside them, as in JSON, are printed unchanged.
    /// </summary>
    private void Write(string label, string details)
    {
        if (DebugMode) Log.Info(string.Format("Call macOS. {0}, {1}", label, details));
    }
}
