/*
 * Requests go out through the static methods to NativeBridge, and answers come back as named
 * messages to onInternetHandler, which raises the matching event. OnCreate has to run first to
 * register the component and activate the bridge with the object and method names for its
 * messages. The events and settings are static, so they outlive the component until Reset clears
 * them.
 */
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Reachability;

/// <summary>
/// The reachability plug-in: asks the native connectivity library to check access once or periodically
/// and turns its messages into three events.
/// </summary>
public sealed class Internet : Component
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string PROVIDER = "vorlink_behaviour";
    public const string CONFIG = "config";
    public const string DEBUG_MODE = "debug_mode";
    public const string VORNETWORKREACHABILITY = "VorNetworkReachability";
    /// <summary>
    /// Must spell the name of the handler method below exactly, since the bridge receives it as
    /// text and the compiler won't catch a mismatch after a rename.
    /// </summary>
    public const string HANDLER_METHOD = "onInternetHandler";

    public static bool DebugMode;
    public static readonly VorLogger logger = VorLogger.GetInstance("VorNetworkReachability: ");
    public static Internet? Instance;
    public static string objectName = "";

    /// <summary>
    /// Starting from an empty delegate lets the handler raise each event without a null check.
    /// </summary>
    public static event Action ConnectionSucceeded = delegate { };
    public static event Action<string> ConnectionNotEstablished = delegate { };
    public static event Action<string> ConnectionStateChanged = delegate { };

    static Internet() => StaticState.Register(Reset);

    /// <summary>
    /// Drops every subscriber too, so listeners must subscribe again afterwards.
    /// </summary>
    private static void Reset()
    {
        DebugMode = false;
        Instance = null;
        objectName = "";
        ConnectionSucceeded = delegate { };
        ConnectionNotEstablished = delegate { };
        ConnectionStateChanged = delegate { };
    }

    protected override void OnCreate()
    {
        // DebugMode goes in by reference, so the bridge gets the value as it stands after this
        // call; on false nothing is registered or activated.
        if (!PluginStartup.Begin(this, Instance, VORNETWORKREACHABILITY, ref DebugMode)) return;
        Instance = this;
        // Set before Activate because a bridge like iOSBridge logs its activation only when debug
        // mode is already on.
        NativeBridge.SetDebugMode(DebugMode);
        objectName = VORNETWORKREACHABILITY;
        NativeBridge.Activate(objectName, HANDLER_METHOD);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed leaves the registered instance in place.
        if (Instance == this) Instance = null;
    }

    public static void onInternetHandler(string messageName, string messageData)
    {
        // Subscribers get "" instead of null, so "connectionNotEstablished" without data raises
        // ConnectionNotEstablished("").
        messageData ??= "";
        // Names match by exact case; an unknown one is ignored without a log line.
        switch (messageName)
        {
            case "connectionSucceeded":
                if (DebugMode) logger.Log("Ready to connect event successfully processed");
                ConnectionSucceeded();
                break;
            case "connectionNotEstablished":
                if (DebugMode) logger.Log("Not ready to connect event successfully processed: " + messageData);
                ConnectionNotEstablished(messageData);
                break;
            case "connectionStateChanged":
                if (DebugMode) logger.Log("The state of the Internet connection has changed to: " + messageData);
                ConnectionStateChanged(messageData);
                break;
        }
    }

    public static void CheckInternetAccess() => NativeBridge.CheckInternetAccess();

    public static void CheckInternetAccess(string url) => NativeBridge.CheckInternetAccess(url);

    public static void StartInternetChecking(string url, int timeInterval) => NativeBridge.StartInternetChecking(url, timeInterval);

    public static void StopInternetChecking() => NativeBridge.StopInternetChecking();
}
