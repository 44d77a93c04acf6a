namespace Ironwheel.Game.Ads.VorManager;

/// <summary>The desktop bridge: no native ad service here, so it only logs in debug mode.</summary>
public sealed class MacBridge : LoggingBridge
{
    public MacBridge()
        : base("Call macOS. ")
    {
    }

    public static void OnMessage(string messageName, string messageData) => Manager.onManagerHandler(messageName, messageData);
}
