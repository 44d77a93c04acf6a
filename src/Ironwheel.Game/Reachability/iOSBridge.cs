namespace Ironwheel.Game.Reachability;

/// <summary>The iOS bridge: no connectivity library in this build, so it only logs through the plug-in's logger in debug mode.</summary>
public sealed class iOSBridge : INativeBridge
{
    private const string Prefix = "Call iOS. ";

    public bool DebugMode { get; set; }

    public static void OnMessage(string messageName, string messageData) => Internet.onInternetHandler(messageName, messageData);

    public void Activate(string objectName, string handlerMethodName) => Debug(ReachabilityLines.Activate(objectName, handlerMethodName));

    public void CheckInternetAccess() => Debug(ReachabilityLines.CheckUrl(""));

    public void CheckInternetAccess(string url) => Debug(ReachabilityLines.CheckUrl(url));

    public void StartInternetChecking(string url, int timeInterval) => Debug(ReachabilityLines.Start(url, timeInterval));

    public void StopInternetChecking() => Debug(ReachabilityLines.Stop);

    private void Debug(string line)
    {
        if (DebugMode) Internet.logger.Log(Prefix + line);
    }
}
