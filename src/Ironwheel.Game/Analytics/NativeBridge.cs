/*
 * Holds the single bridge instance and forwards each static call to it. The first access through
 * the nativeBridge property creates the bridge, and assigning the property replaces it for later
 * calls, which is how DesktopAnalyticsBridge puts itself in front. Arguments pass through
 * unchecked; EventManager does the checking before it calls here.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>The analytics bridge in use, chosen on first use: Android's on Android, the desktop's elsewhere.</summary>
public static class NativeBridge
{
    /// <summary>
    /// Read it through the property, since it is null until first use. The StaticState reset also
    /// drops an installed wrapper, so DesktopAnalyticsBridge.Install has to run again after it.
    /// </summary>
    private static INativeBridge? bridge;

    static NativeBridge() => StaticState.Register(() => bridge = null);

    public static INativeBridge nativeBridge
    {
        // Any platform other than Android gets MacBridge, the iPhone included.
        get => bridge ??= Device.Platform == PlatformKind.Android ? new AndroidBridge() : new MacBridge();
        // A new bridge is stored as it is: it is neither activated nor given the debug flag of the
        // one it replaces.
        set => bridge = value;
    }

    public static void SetDebugMode(bool debugMode)
    {
        // The flag lives in the bridge, not in this class. The line below is logged whether the
        // mode is turned on or off.
        nativeBridge.DebugMode = debugMode;
        Log.Info("AnalyticsManager Set Debug Mode: " + (debugMode ? "True" : "False"));
    }

    /// <summary>
    /// Even this read creates the bridge if there is none yet.
    /// </summary>
    public static bool GetDebugMode() => nativeBridge.DebugMode;

    public static void Activate(string objectName) => nativeBridge.Activate(objectName);

    public static void LogEvent(string logEventName) => nativeBridge.LogEvent(logEventName);

    public static void LogEventWithData(string logEventName, Dictionary<string, string> data) => nativeBridge.LogEventWithData(logEventName, data);

    public static void SetCustomData(Dictionary<string, string> data) => nativeBridge.SetCustomData(data);

    public static void LogRevenue(string productID, float price, int quantity) => nativeBridge.LogRevenue(productID, price, quantity);

    public static void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data) =>
        nativeBridge.LogRevenueWithData(productID, price, quantity, type, receipt, data);

    public static void SetUserProperty(string property, string value) => nativeBridge.SetUserProperty(property, value);

    public static void SetOnceUserProperty(string property, string value) => nativeBridge.SetOnceUserProperty(property, value);

    public static void UnsetUserProperty(string property) => nativeBridge.UnsetUserProperty(property);

    public static void AddUserProperty(string property, int amount) => nativeBridge.AddUserProperty(property, amount);

    public static void AppendUserProperty(string property, string value) => nativeBridge.AppendUserProperty(property, value);

    public static void PrependUserProperty(string property, string value) => nativeBridge.PrependUserProperty(property, value);

    public static void SetUserProperties(string properties) => nativeBridge.SetUserProperties(properties);

    public static void ApplyUserProperties() => nativeBridge.ApplyUserProperties();

    public static void ClearUserProperties() => nativeBridge.ClearUserProperties();
}
