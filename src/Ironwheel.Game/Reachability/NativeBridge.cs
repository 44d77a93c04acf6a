/*
 * Gives the plug-in one static entry point whatever the platform. Each method goes through the
 * nativeBridge property, which creates the platform's bridge on first access and keeps it until
 * the registered reset drops it. The debug flag lives in the bridge object, so a newly created
 * bridge stays silent until SetDebugMode turns it on.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Reachability;

/// <summary>The reachability bridge in use, chosen on first use: Android's, iOS's, or the logging desktop bridge.</summary>
public static class NativeBridge
{
    private static INativeBridge? bridge;

    static NativeBridge() => StaticState.Register(() => bridge = null);

    public static INativeBridge nativeBridge
    {
        get => bridge ??= Device.Platform switch
        {
            PlatformKind.Android => new AndroidBridge(),
            PlatformKind.IPhone => new iOSBridge(),
            _ => new MacBridge(),
        };
        // An assigned bridge takes the place of the kept one but does not take over its DebugMode.
        set => bridge = value;
    }

    public static void SetDebugMode(bool debugMode)
    {
        nativeBridge.DebugMode = debugMode;
        Log.Info("VorNetworkReachability Set Debug Mode: " + (debugMode ? "True" : "False"));
    }

    public static bool GetDebugMode() => nativeBridge.DebugMode;

    public static void Activate(string objectName, string handlerMethodName) => nativeBridge.Activate(objectName, handlerMethodName);

    public static void CheckInternetAccess() => nativeBridge.CheckInternetAccess();

    public static void CheckInternetAccess(string url) => nativeBridge.CheckInternetAccess(url);

    public static void StartInternetChecking(string url, int timeInterval) => nativeBridge.StartInternetChecking(url, timeInterval);

    public static void StopInternetChecking() => nativeBridge.StopInternetChecking();
}
