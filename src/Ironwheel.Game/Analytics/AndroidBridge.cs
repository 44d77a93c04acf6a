/*
 * Turns analytics calls into static Java calls on one plugin class. Activate must run first,
 * because it finds that class and keeps it in eventGenerator; until then Call returns without
 * doing anything. Public methods pass a Java method name and arguments to Call, with MapSlot
 * marking where a dictionary belongs, and Call builds the Java map, makes the call and releases
 * what it made. In debug mode a line is then logged, whether or not the Java call went through.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>
/// The Android bridge: static methods of the analytics plugin class, called through the Java interop.
/// Maps cross as new java.util.HashMap objects filled with java.lang.String keys and values; every Java
/// object made for a call is released after it. A missing class or a failing call is logged and skipped.
/// </summary>
public sealed class AndroidBridge : INativeBridge
{
    public const string PLUGIN_CLASS = "com.arv.gamanalytic.GamAnalytic";
    /// <summary>
    /// JNI notation for a method that takes two Objects and returns an Object, which is the erased
    /// form of HashMap.put.
    /// </summary>
    private const string PutSignature = "(Ljava/lang/Object;Ljava/lang/Object;)Ljava/lang/Object;";

    /// <summary>
    /// Static, so all instances share the class found by the latest Activate; null turns Call into
    /// a no-op.
    /// </summary>
    public static JavaObject? eventGenerator;

    static AndroidBridge() => StaticState.Register(() => eventGenerator = null);

    public bool DebugMode { get; set; }

    private static IJavaInterop Java => JavaInterop.Current;

    public void Activate(string objectName)
    {
        try
        {
            eventGenerator = Java.FindClass(PLUGIN_CLASS);
        }
        catch (Exception e)
        {
            EventManager.logger.LogException(e);
            // Drops a class found by an earlier activation, so a failed one does not leave calls
            // going to the old reference.
            eventGenerator = null;
        }
        // Kept in its own try block so that a failure to get the activity is logged without losing
        // the class found above.
        try
        {
            // The activity is fetched and released at once; no reference to it is kept.
            Java.Release(Java.GetCurrentActivity());
        }
        catch (Exception e)
        {
            EventManager.logger.LogException(e);
        }
        if (DebugMode) EventManager.logger.Log("Call Android. Activate: " + objectName);
    }

    public void LogEvent(string logEventName)
    {
        Call("logEvent", null, logEventName);
        Write("Log Event", AnalyticsText.EventName(logEventName));
    }

    public void LogEventWithData(string logEventName, Dictionary<string, string> data)
    {
        // The dictionary travels beside the argument list, and MapSlot holds its place as the
        // second Java argument until Call puts the map there.
        Call("logEventWithData", data, logEventName, MapSlot);
        Write("Log Event With Data", AnalyticsText.EventWithData(logEventName, data));
    }

    public void SetCustomData(Dictionary<string, string> data)
    {
        Call("setCustomData", data, MapSlot);
        if (DebugMode) EventManager.logger.Log(string.Format("Call Android. {0} {1}", "Set Custom Data,", AnalyticsText.CustomData(data)));
    }

    public void LogRevenue(string productID, float price, int quantity)
    {
        Call("logRevenue", null, productID, price, quantity);
        Write("Log Revenue", AnalyticsText.Revenue(productID, price, quantity));
    }

    public void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data)
    {
        Call("logRevenueWithData", data, productID, price, quantity, type, receipt, MapSlot);
        Write("Log Revenue With Data", AnalyticsText.RevenueWithData(productID, price, quantity, type, receipt, data));
    }

    public void SetUserProperty(string property, string value)
    {
        Call("setUserProperty", null, property, value);
        Write("Set User Property", AnalyticsText.PropertyValue(property, value));
    }

    public void SetOnceUserProperty(string property, string value)
    {
        Call("setOnceUserProperty", null, property, value);
        Write("Set Once User Property", AnalyticsText.PropertyValue(property, value));
    }

    public void UnsetUserProperty(string property)
    {
        Call("unsetUserProperty", null, property);
        Write("Unset User Property", AnalyticsText.Property(property));
    }

    public void AddUserProperty(string property, int amount)
    {
        Call("addUserProperty", null, property, amount);
        Write("Add User Property", AnalyticsText.PropertyAmount(property, amount));
    }

    public void AppendUserProperty(string property, string value)
    {
        Call("appendUserProperty", null, property, value);
        Write("Append User Property", AnalyticsText.PropertyValue(property, value));
    }

    public void PrependUserProperty(string property, string value)
    {
        Call("prependUserProperty", null, property, value);
        Write("Prepend User Property", AnalyticsText.PropertyValue(property, value));
    }

    public void SetUserProperties(string properties)
    {
        Call("setUserProperties", null, properties);
        Write("Set User Properties", AnalyticsText.Properties(properties));
    }

    public void ApplyUserProperties()
    {
        Call("applyUserProperties", null);
        if (DebugMode) EventManager.logger.Log("Call Android. Apply User Properties");
    }

    public void ClearUserProperties()
    {
        Call("clearUserProperties", null);
        if (DebugMode) EventManager.logger.Log("Call Android. Clear User Properties");
    }

    /// <summary>Stands for the map argument in an argument list; replaced by the Java map when calling.</summary>
    private static readonly object MapSlot = new();

    private void Write(string label, string details)
    {
        if (DebugMode) EventManager.logger.Log(string.Format("Call Android. {0}, {1}", label, details));
    }

    private static void Call(string method, Dictionary<string, string>? data, params object?[] args)
    {
        // Reached before activation or after a failed one; the event is dropped, not queued.
        if (eventGenerator == null) return;
        // Collects the Java objects created for this call, so the finally block can release them
        // even if building the map stops halfway.
        var made = new List<JavaObject>();
        try
        {
            for (int i = 0; i < args.Length; i++)
                if (ReferenceEquals(args[i], MapSlot)) args[i] = ToJavaMap(data, made);
            Java.CallStatic(eventGenerator, method, args);
        }
        catch (Exception e)
        {
            EventManager.logger.LogException(e);
        }
        finally
        {
            // Runs after the Java call, which still needs the map. TryRelease catches its own
            // failures, so one bad release does not keep the rest from being released.
            foreach (var javaObject in made) TryRelease(javaObject);
        }
    }

    private static JavaObject ToJavaMap(Dictionary<string, string>? data, List<JavaObject> made)
    {
        var map = Java.NewObject("java.util.HashMap");
        // Each object is recorded right after it is made; if a later step throws, the caller can
        // still release it.
        made.Add(map);
        // Null data becomes an empty Java map, not a Java null.
        if (data == null) return map;
        foreach (var (key, value) in data)
        {
            var javaKey = Java.NewObject("java.lang.String", key);
            made.Add(javaKey);
            var javaValue = Java.NewObject("java.lang.String", value);
            made.Add(javaValue);
            var previous = Java.CallObjectMethod(map, "put", PutSignature, javaKey, javaValue);
            // HashMap.put returns the value that the key had before, or null for a new key. A
            // returned object is one more reference to release.
            if (previous != null) made.Add(previous);
        }
        return map;
    }

    private static void TryRelease(JavaObject javaObject)
    {
        try
        {
            Java.Release(javaObject);
        }
        catch (Exception e)
        {
            // Logged and not rethrown, because this runs inside a finally block and an exception
            // here would end the release loop.
            EventManager.logger.LogException(e);
        }
    }
}
