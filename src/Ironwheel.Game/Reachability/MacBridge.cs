/*
 * Answers the bridge calls with debug lines alone, so a request made here raises no connectivity
 * event by itself.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Reachability;

/// <summary>The desktop bridge: no connectivity library here, so it only writes to the general log in debug mode.</summary>
public sealed class MacBridge : INativeBridge
{
    private const string Prefix = "Call macOS. ";

    public bool DebugMode { get; set; }

    /// <summary>
    /// Hands a message to the same handler the Android proxy uses, so it raises the same Internet
    /// events.
    /// </summary>
    public static void OnMessage(string messageName, string messageData) => Internet.onInternetHandler(messageName, messageData);

    public void Activate(string objectName, string handlerMethodName) => Debug(ReachabilityLines.Activate(objectName, handlerMethodName));

    /// <summary>
    /// Uses the URL form with empty text, so the line ends right after the colon.
    /// </summary>
    public void CheckInternetAccess() => Debug(ReachabilityLines.CheckUrl(""));

    public void CheckInternetAccess(string url) => Debug(ReachabilityLines.CheckUrl(url));

    public void StartInternetChecking(string url, int timeInterval) => Debug(ReachabilityLines.Start(url, timeInterval));

    public void StopInternetChecking() => Debug(ReachabilityLines.Stop);

    private void Debug(string line)
    {
        if (DebugMode) Log.Info(Prefix + line);
    }
}
