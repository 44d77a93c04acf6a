/*
 * Forwards each ad request to a static method of one Java class through the current Java interop.
 * Calls without a result run through Guard and calls with an answer through Ask, so a Java
 * exception ends in the log and not in the game. The debug line follows the call and is written
 * even when the call failed, so it proves the request and not its success.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The Android bridge: static methods of the ad service's Java class. A failing call is logged as an
/// exception and answered with false or the empty text; in debug mode every member then writes its line.
/// </summary>
public sealed class AndroidBridge : INativeBridge
{
    public const string PLUGIN_CLASS = "com.arv.gamvormanager.GamVorManager";
    private const string Prefix = "Call Android. ";

    /// <summary>
    /// Holds the Java class found by PluginClass, not an activity.
    /// </summary>
    private JavaObject? playerActivityContext;
    private JavaObject? currentActivity;

    public bool DebugMode { get; set; }

    private static IJavaInterop Java => JavaInterop.Current;

    /// <summary>
    /// Looked up at first use and then reused. A lookup that throws stores nothing, so the next
    /// call tries again; callers read this inside the Guard or Ask lambda so that such a failure is
    /// caught too.
    /// </summary>
    private JavaObject PluginClass => playerActivityContext ??= Java.FindClass(PLUGIN_CLASS);

    public void Activate(string objectName, string handlerMethodName)
    {
        Guard(() =>
        {
            // The activity is fetched before the handler is registered because it is passed along;
            // if fetching throws, setDelegateHandler is not called.
            currentActivity = Java.GetCurrentActivity();
            Java.CallStatic(PluginClass, "setDelegateHandler", JavaMessageHandler.Create(), currentActivity);
        });
        // Both names serve only this log line; Java receives the handler object made above
        // instead.
        Debug("Activate: " + objectName + "; Handler Method Name: " + handlerMethodName);
    }

    public void SetInternalContent(string objectName, string handlerMethodName)
    {
        Guard(() => Java.CallStatic(PluginClass, "setInternalContent", GamInternalContentProtocol.Create()));
        Debug("Set Internal Content: " + objectName + "; Handler Method Name: " + handlerMethodName);
    }

    public void PresentStandardBannerWithParameters(string parameters)
    {
        Guard(() => Java.CallStatic(PluginClass, "presentStandardBannerWithParameters", parameters));
        Debug("To present standard banner with parameters: " + parameters);
    }

    public void DismissStandardBanner()
    {
        Guard(() => Java.CallStatic(PluginClass, "dismissStandardBanner"));
        Debug("Dismiss standard banner");
    }

    public bool IsContentReadyForEventWithName(string eventName, string eventParameters)
    {
        // A failed call reads as not ready, the same answer as having no content.
        bool ready = Ask(() => Java.CallStatic<bool>(PluginClass, "isContentReadyForEventWithName", eventName, eventParameters), false);
        Debug("Content ready for event with name: " + eventName + "; parameters: " + eventParameters);
        return ready;
    }

    public bool IsRewardedVideoReadyToShow()
    {
        bool ready = Ask(() => Java.CallStatic<bool>(PluginClass, "isRewardedVideoReadyToShow"), false);
        Debug("Rewarded video ready to show: " + (ready ? "True" : "False"));
        return ready;
    }

    public void SetAdStatus(string activity)
    {
        Guard(() => Java.CallStatic(PluginClass, "setAdStatus", activity));
        Debug("Set ad status: " + activity);
    }

    public string GetAdStatus()
    {
        // The fallback covers a failed call, the ?? a Java null, so callers always get a string.
        string status = Ask(() => Java.CallStatic<string>(PluginClass, "getAdStatus"), "") ?? "";
        Debug("Get ad status");
        return status;
    }

    public void CloseInternalContent()
    {
        Guard(() => Java.CallStatic(PluginClass, "closeInternalContent"));
        Debug("Closing internal content");
    }

    /// <summary>
    /// Runs the call at once on the caller's thread; after an exception the caller simply
    /// continues.
    /// </summary>
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Manager.vorLogger.LogException(e);
        }
    }

    /// <summary>
    /// Like Guard, but gives back the call's result, or onFailure when it throws. A null result is
    /// no failure and passes through unchanged.
    /// </summary>
    private static T Ask<T>(Func<T> call, T onFailure)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            Manager.vorLogger.LogException(e);
            return onFailure;
        }
    }

    private void Debug(string line)
    {
        if (DebugMode) Manager.vorLogger.Log(Prefix + line);
    }
}
