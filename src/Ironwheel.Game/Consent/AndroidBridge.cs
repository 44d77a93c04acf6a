/*
 * Forwards the consent requests to the Java plug-in class and brings its messages back. Each
 * request goes through Command, Text or Flag, which make the Java call inside Guard and then write
 * a debug line. Activate gives the library a proxy for the handler interface; its messages then
 * arrive in OnMessage, which passes them to Policy.onPolicyHandler to become events.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Consent;

/// <summary>
/// The Android bridge: static methods of the privacy library's Java class. A failing call is logged as
/// an exception and answered with the empty text or false.
/// </summary>
public sealed class AndroidBridge : INativeBridge
{
    public const string PLUGIN_CLASS = "com.arv.gamgdpr.GamGDPR";
    public const string HANDLER_INTERFACE = "com.arv.gamgdpr.JavaMessageHandler";
    private const string Prefix = "Call Android. ";

    /// <summary>
    /// Copied once when the bridge is built, so Policy.DebugMode must be set before that. The
    /// DebugMode property below switches the request lines, not the message lines.
    /// </summary>
    private readonly bool logMessages = Policy.DebugMode;
    private JavaObject? pluginClass;

    public bool DebugMode { get; set; }

    private static IJavaInterop Java => JavaInterop.Current;

    /// <summary>
    /// Looked up on first use and then kept. The lookup runs inside the guarded calls, so a failure
    /// is logged there; nothing is stored when it throws, and the next request tries again.
    /// </summary>
    private JavaObject PluginClass => pluginClass ??= Java.FindClass(PLUGIN_CLASS);

    public void Activate(string objectName, string handlerMethodName)
    {
        // The two names only reach the debug line: messages come back through the proxy's
        // callback, not by object and method name.
        Guard(() => Java.CallStatic(PluginClass, "setDelegateHandler", Java.NewMessageProxy(HANDLER_INTERFACE, OnMessage)));
        Debug(PolicyLines.Activate(objectName, handlerMethodName));
    }

    private void OnMessage(string messageName, string messageData)
    {
        Policy.onPolicyHandler(messageName, messageData);
        if (logMessages) Log.Info(PolicyLines.Message(messageName, messageData));
    }

    public void ShowPolicyContent() => Command("showPolicyContent", PolicyLines.ShowPolicyContent);

    public void ShowRegisterPolicyContent() => Command("showRegisterPolicyContent", PolicyLines.ShowRegisterPolicyContent);

    public void AcceptBasePolicy() => Command("acceptBasePolicy", PolicyLines.AcceptBasePolicy);

    public void AcceptRegisterPolicy() => Command("acceptRegisterPolicy", PolicyLines.AcceptRegisterPolicy);

    public string GetPrivacyUrl() => Text("getPrivacyUrl", PolicyLines.PrivacyUrl);

    public string GetEulaUrl() => Text("getEulaUrl", PolicyLines.EulaUrl);

    public string GetTosUrl() => Text("getTosUrl", PolicyLines.TosUrl);

    public string GetBaseText() => Text("getBaseText", PolicyLines.BaseText);

    public string GetRegisterText() => Text("getRegisterText", PolicyLines.RegisterText);

    public bool IsPolicyReady() => Flag("isPolicyReady", PolicyLines.PolicyReady);

    public bool IsBasePolicyRequired() => Flag("isBasePolicyRequired", PolicyLines.BasePolicyRequired);

    public bool IsRegisterPolicyRequired() => Flag("isRegisterPolicyRequired", PolicyLines.RegisterPolicyRequired);

    public bool IsBasePolicyAccepted() => Flag("isBasePolicyAccepted", PolicyLines.BasePolicyAccepted);

    public bool IsRegisterPolicyAccepted() => Flag("isRegisterPolicyAccepted", PolicyLines.RegisterPolicyAccepted);

    private void Command(string method, string line)
    {
        Guard(() => Java.CallStatic(PluginClass, method));
        // Written after a failed call too, so the line shows that the request was made, not that
        // it succeeded.
        Debug(line);
    }

    private string Text(string method, string line)
    {
        string result = "";
        // When the call throws, the assignment never happens and the starting "" is returned; a
        // null from Java also becomes "".
        Guard(() => result = Java.CallStatic<string>(PluginClass, method) ?? "");
        Debug(line + result);
        return result;
    }

    private bool Flag(string method, string line)
    {
        bool result = false;
        Guard(() => result = Java.CallStatic<bool>(PluginClass, method));
        Debug(line + PolicyLines.Flag(result));
        return result;
    }

    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Policy.logger.LogException(e);
        }
    }

    private void Debug(string line)
    {
        if (DebugMode) Policy.logger.Log(Prefix + line);
    }
}
