using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>The Java listener through which the ad service sends its messages.</summary>
public static class JavaMessageHandler
{
    public const string INTERFACE = "com.arv.gamvormanager.JavaMessageHandler";

    public static JavaObject Create() => JavaInterop.Current.NewMessageProxy(INTERFACE, onMessage);

    public static void onMessage(string messageName, string messageData) => Manager.onManagerHandler(messageName, messageData);
}
