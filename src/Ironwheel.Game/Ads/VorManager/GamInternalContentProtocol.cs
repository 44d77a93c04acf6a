using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>The Java listener through which the ad service reports its own internal content.</summary>
public static class GamInternalContentProtocol
{
    public const string INTERFACE = "com.arv.gamvormanager.GamInternalContentProtocol";

    public static JavaObject Create() => JavaInterop.Current.NewMessageProxy(INTERFACE, onMessage);

    public static void onMessage(string messageName, string messageData) => Manager.onManagerHandler(messageName, messageData);
}
