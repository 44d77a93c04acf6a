namespace Ironwheel.Game.Ads.VorManager;

/// <summary>The iOS bridge: no native ad service in this build, so it only logs in debug mode.</summary>
public sealed class iOSBridge : LoggingBridge
{
    public iOSBridge()
        : base("Call iOS. ")
    {
    }

    public static void OnMessage(string messageName, string messageData) => Manager.onManagerHandler(messageName, messageData);
}
