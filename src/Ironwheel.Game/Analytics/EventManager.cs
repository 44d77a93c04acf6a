/*
 * Checks analytics calls, passes them to the native bridge and then notifies listeners of the live
 * manager. Most calls take the same path: Rejected stops an empty required argument, null optional
 * values become empty ones, the bridge is called, and an event is raised on Instance. The static
 * calls reach the bridge even when Instance is null; only the notification is then left out.
 * OnCreate sets up Instance and activates the bridge, and Reset clears the shared static state.
 */
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>
/// The game's one door to the platform's analytics library: checks the arguments, forwards to the native
/// bridge and raises a notification on the live manager. Wrong arguments are dropped (explained in the
/// log in debug mode only).
/// </summary>
public sealed class EventManager : Component
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string PROVIDER = "vorlink_behaviour";
    public const string CONFIG = "config";
    public const string DEBUG_MODE = "debug_mode";
    public const string ANALYTICSMANAGER = "AnalyticsManager";

    /// <summary>At most this many custom data entries reach the bridge.</summary>
    public const int MaxCustomData = 8;

    public static bool DebugMode;
    public static EventManager? Instance;
    public static string objectName = "";

    internal static readonly VorLogger logger = VorLogger.GetInstance("AnalyticsManager: ");

    /// <summary>
    /// These events belong to the instance, unlike the static calls that raise them, so listeners
    /// of a destroyed manager do not carry over to the next one. The empty handler keeps them from
    /// being null.
    /// </summary>
    public event EmptyEventHandler RevenueLogEvent = delegate { };
    public event EmptyEventHandler RevenueLogWithDataEvent = delegate { };
    /// <summary>
    /// Raised for user property calls as well as logged events, so a listener cannot tell from it
    /// which call was made.
    /// </summary>
    public event EmptyEventHandler LogEventEvent = delegate { };

    static EventManager() => StaticState.Register(Reset);

    private static void Reset()
    {
        DebugMode = false;
        Instance = null;
        objectName = "";
    }

    protected override void OnCreate()
    {
        // Only an accepted instance goes on to become Instance and activate the bridge; DebugMode
        // may be changed by this call and is therefore forwarded after it.
        if (!PluginStartup.Begin(this, Instance, ANALYTICSMANAGER, ref DebugMode)) return;
        Instance = this;
        NativeBridge.SetDebugMode(DebugMode);
        objectName = ANALYTICSMANAGER;
        NativeBridge.Activate(objectName);
    }

    protected override void OnDestroy()
    {
        // The check keeps a destroyed duplicate from cutting the live manager off from its
        // notifications.
        if (Instance == this) Instance = null;
    }

    public static void SetCustomData(Dictionary<string, string>? data)
    {
        // An empty map never reaches the bridge, so passing one does not clear data set earlier.
        // This method also raises no notification.
        if (data == null || data.Count == 0) return;
        if (data.Count > MaxCustomData)
        {
            var dropped = new List<string>();
            foreach (var key in data.Keys)
            {
                // Keys are gathered first because the limit is worked out from data.Count on each
                // pass. With 10 entries it stays at 2; removing inside this loop would shrink it
                // to 1 after the first removal and leave 9 entries.
                if (dropped.Count == data.Count - MaxCustomData) break;
                dropped.Add(key);
            }
            foreach (var key in dropped)
            {
                // Removes from the caller's own dictionary, so the caller sees the entries
                // disappear. Those that go are the first ones in enumeration order.
                data.Remove(key);
                logger.LogWarning("Был удален эвент: " + key);
            }
        }
        NativeBridge.SetCustomData(data);
    }

    public static void LogEvent(string logEventName)
    {
        if (Rejected(logEventName, "ERROR! Empty 'logEventName' at Log Event")) return;
        // The bridge comes first, so listeners are notified only after it has returned without an
        // exception.
        NativeBridge.LogEvent(logEventName);
        Instance?.LogEventEvent();
    }

    public static void LogEventWithData(string logEventName, Dictionary<string, string> data)
    {
        if (Rejected(logEventName, "ERROR! Empty 'logEventName' at Log Event")) return;
        // Null data still sends the event, with an empty map.
        NativeBridge.LogEventWithData(logEventName, data ?? new Dictionary<string, string>());
        Instance?.LogEventEvent();
    }

    public static void LogRevenue(string productID, float price, int quantity)
    {
        // Only the product name is checked; price and quantity go on as given, zero and negative
        // values included.
        if (Rejected(productID, "ERROR! Empty 'productID' at Log Revenue")) return;
        NativeBridge.LogRevenue(productID, price, quantity);
        Instance?.RevenueLogEvent();
    }

    public static void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data)
    {
        if (Rejected(productID, "ERROR! Empty 'productID' at Log Revenue With Data")) return;
        // The type is required as well, while a missing receipt or data map is replaced by an
        // empty one.
        if (Rejected(type, "ERROR! Empty 'type' at Log Revenue With Data")) return;
        NativeBridge.LogRevenueWithData(productID, price, quantity, type, receipt ?? "", data ?? new Dictionary<string, string>());
        Instance?.RevenueLogWithDataEvent();
    }

    public static void SetUserProperty(string property, string value)
    {
        if (Rejected(property, "ERROR! Empty 'property' at Set User Property")) return;
        NativeBridge.SetUserProperty(property, value ?? "");
        Instance?.LogEventEvent();
    }

    public static void SetOnceUserProperty(string property, string value)
    {
        if (Rejected(property, "ERROR! Empty 'property' at Set Once User Property")) return;
        NativeBridge.SetOnceUserProperty(property, value ?? "");
        Instance?.LogEventEvent();
    }

    public static void UnsetUserProperty(string property)
    {
        if (Rejected(property, "ERROR! Empty 'property' at Unset User Property")) return;
        NativeBridge.UnsetUserProperty(property);
        Instance?.LogEventEvent();
    }

    public static void AddUserProperty(string property, int amount)
    {
        // The amount is not checked, so zero and negative numbers pass through.
        if (Rejected(property, "ERROR! Empty 'property' at Add User Property")) return;
        NativeBridge.AddUserProperty(property, amount);
        Instance?.LogEventEvent();
    }

    public static void AppendUserProperty(string property, string value)
    {
        if (Rejected(property, "ERROR! Empty 'property' at Append User Property")) return;
        NativeBridge.AppendUserProperty(property, value ?? "");
        Instance?.LogEventEvent();
    }

    public static void PrependUserProperty(string property, string value)
    {
        if (Rejected(property, "ERROR! Empty 'property' at Prepend User Property")) return;
        NativeBridge.PrependUserProperty(property, value ?? "");
        Instance?.LogEventEvent();
    }

    public static void SetUserProperties(string properties)
    {
        if (Rejected(properties, "ERROR! Empty 'properties' at Set User Properties")) return;
        NativeBridge.SetUserProperties(properties);
        Instance?.LogEventEvent();
    }

    public static void ApplyUserProperties()
    {
        // Has no argument to check, so it always reaches the bridge.
        NativeBridge.ApplyUserProperties();
        Instance?.LogEventEvent();
    }

    public static void ClearUserProperties()
    {
        NativeBridge.ClearUserProperties();
        Instance?.LogEventEvent();
    }

    /// <summary>
    /// Returns true when the caller must stop. Null and empty text are refused, but text of spaces
    /// passes. Callers return nothing, so outside debug mode a dropped call leaves no trace.
    /// </summary>
    private static bool Rejected(string? argument, string message)
    {
        if (!string.IsNullOrEmpty(argument)) return false;
        if (DebugMode) logger.LogError(message);
        return true;
    }
}
