/*
 * Gives static access to a single INativeBridge shared by its callers. Each forwarding method
 * reads the nativeBridge property, so whichever is called first triggers Choose, and later calls
 * reuse that object. The debug flag lives on the chosen bridge, not here, so replacing the bridge
 * also replaces the flag.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The ad bridge in use, chosen on first use: Android's on Android, iOS's on phones, on the desktop the
/// house-advertisement stand-in when its packaged setting is on and the logging desktop bridge otherwise.
/// </summary>
public static class NativeBridge
{
    private static INativeBridge? bridge;

    /// <summary>
    /// Clearing the field makes the next access choose again.
    /// </summary>
    static NativeBridge() => StaticState.Register(() => bridge = null);

    public static INativeBridge nativeBridge
    {
        // Assigning a bridge before the first read keeps Choose from running at all; assigning
        // null makes the next read choose afresh.
        get => bridge ??= Choose();
        set => bridge = value;
    }

    private static INativeBridge Choose()
    {
        switch (Device.Platform)
        {
            // The analytics namespace has its own AndroidBridge with a different Activate; the one
            // made here has to implement this namespace's INativeBridge.
            case PlatformKind.Android: return new AndroidBridge();
            case PlatformKind.IPhone: return new iOSBridge();
            default: return DesktopAdSettings.Load().enabled ? new DesktopAdBridge(DesktopAdSettings.Load()) : new MacBridge();
        }
    }

    public static void SetDebugMode(bool debugMode)
    {
        nativeBridge.DebugMode = debugMode;
        // Written whatever the flag's value, unlike the debug lines of the bridges.
        Manager.vorLogger.Log("Set Debug Mode = <color=green>" + (debugMode ? "True" : "False") + "</color>");
    }

    public static bool GetDebugMode() => nativeBridge.DebugMode;

    public static void Activate(string objectName, string handlerMethodName) => nativeBridge.Activate(objectName, handlerMethodName);

    public static void SetInternalContent(string objectName, string handlerMethodName) => nativeBridge.SetInternalContent(objectName, handlerMethodName);

    public static void PresentStandardBannerWithParameters(string parameters) => nativeBridge.PresentStandardBannerWithParameters(parameters);

    public static bool IsContentReadyForEventWithName(string eventName, string eventParameters) =>
        nativeBridge.IsContentReadyForEventWithName(eventName, eventParameters);

    public static void DismissStandardBanner() => nativeBridge.DismissStandardBanner();

    public static bool IsRewardedVideoReadyToShow() => nativeBridge.IsRewardedVideoReadyToShow();

    public static void SetAdStatus(string activity) => nativeBridge.SetAdStatus(activity);

    public static string GetAdStatus() => nativeBridge.GetAdStatus();

    public static void CloseInternalContent() => nativeBridge.CloseInternalContent();
}
