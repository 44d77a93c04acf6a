/*
 * Forwards each connectivity request to a static Java method and writes a matching debug line
 * through the plug-in's logger. Requests go through Call, which looks the Java class up on first
 * use, keeps it, and logs exceptions rather than letting them reach the caller. Answers take
 * another way back: Activate gives Java a proxy that leads to Internet.onInternetHandler.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Reachability;

/// <summary>
/// The Android bridge: static methods of the connectivity library's Java class. Without the class the
/// call is skipped; a failing call is logged as an exception. The debug line is written either way.
/// </summary>
public sealed class AndroidBridge : INativeBridge
{
    public const string PLUGIN_CLASS = "com.arv.gamiternetcheck.GamInternetCheck";
    public const string HANDLER_INTERFACE = "com.arv.gamiternetcheck.JavaMessageHandler";
    private const string Prefix = "Call Android. ";

    private JavaObject? pluginClass;

    public bool DebugMode { get; set; }

    private static IJavaInterop Java => JavaInterop.Current;

    public void Activate(string objectName, string handlerMethodName)
    {
        // The proxy is bound straight to the static handler, so objectName and handlerMethodName
        // reach only the debug line and do not change where messages go.
        Call(c => Java.CallStatic(c, "setDelegateHandler", Java.NewMessageProxy(HANDLER_INTERFACE, Internet.onInternetHandler)));
        Debug(ReachabilityLines.Activate(objectName, handlerMethodName));
    }

    public void CheckInternetAccess()
    {
        Call(c => Java.CallStatic(c, "checkInternetAccess"));
        Debug(ReachabilityLines.Check);
    }

    public void CheckInternetAccess(string url)
    {
        Call(c => Java.CallStatic(c, "checkInternetAccess", url));
        Debug(ReachabilityLines.CheckUrl(url));
    }

    public void StartInternetChecking(string url, int timeInterval)
    {
        Call(c => Java.CallStatic(c, "startInternetChecking", url, timeInterval));
        Debug(ReachabilityLines.Start(url, timeInterval));
    }

    public void StopInternetChecking()
    {
        Call(c => Java.CallStatic(c, "stopInternetChecking"));
        Debug(ReachabilityLines.Stop);
    }

    private void Call(Action<JavaObject> call)
    {
        if (pluginClass == null)
        {
            try
            {
                // Kept only when the lookup succeeds; after an exception the field stays null, so
                // the next request tries the lookup again.
                pluginClass = Java.FindClass(PLUGIN_CLASS);
            }
            catch (Exception e)
            {
                Internet.logger.LogException(e);
                return;
            }
        }
        try
        {
            call(pluginClass);
        }
        catch (Exception e)
        {
            Internet.logger.LogException(e);
        }
    }

    private void Debug(string line)
    {
        if (DebugMode) Internet.logger.Log(Prefix + line);
    }
}
