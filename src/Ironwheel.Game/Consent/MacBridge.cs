/*
 * Answers consent requests without a library: Text returns the empty string, Flag returns false
 * and the other requests only write a line. All of them log through Debug, which is silent unless
 * DebugMode is on. The static OnMessage is the way in for messages and passes them to
 * Policy.onPolicyHandler without needing an instance.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Consent;

/// <summary>The desktop bridge: no privacy library here, so in debug mode it logs what it would call and answers nothing.</summary>
public sealed class MacBridge : INativeBridge
{
    private const string Prefix = "Call macOS. ";
    /// <summary>
    /// Static because OnMessage is. Each new bridge overwrites it with the value Policy.DebugMode
    /// has at that moment, and the registered reset turns it off.
    /// </summary>
    private static bool logMessages;

    static MacBridge() => StaticState.Register(() => logMessages = false);

    public MacBridge() => logMessages = Policy.DebugMode;

    public bool DebugMode { get; set; }

    /// <summary>A message of the native side: handed to the consent plug-in.</summary>
    public static void OnMessage(string messageName, string messageData)
    {
        Policy.onPolicyHandler(messageName, messageData);
        // Comes after the event subscribers have run, so one that throws keeps this line from
        // being written.
        if (logMessages) Log.Info(PolicyLines.Message(messageName, messageData));
    }

    public void Activate(string objectName, string handlerMethodName) => Debug(PolicyLines.Activate(objectName, handlerMethodName));

    public void ShowPolicyContent() => Debug(PolicyLines.ShowPolicyContent);

    public void ShowRegisterPolicyContent() => Debug(PolicyLines.ShowRegisterPolicyContent);

    public void AcceptBasePolicy() => Debug(PolicyLines.AcceptBasePolicy);

    public void AcceptRegisterPolicy() => Debug(PolicyLines.AcceptRegisterPolicy);

    public string GetPrivacyUrl() => Text(PolicyLines.PrivacyUrl);

    public string GetEulaUrl() => Text(PolicyLines.EulaUrl);

    public string GetTosUrl() => Text(PolicyLines.TosUrl);

    public string GetBaseText() => Text(PolicyLines.BaseText);

    public string GetRegisterText() => Text(PolicyLines.RegisterText);

    public bool IsPolicyReady() => Flag(PolicyLines.PolicyReady);

    public bool IsBasePolicyRequired() => Flag(PolicyLines.BasePolicyRequired);

    public bool IsRegisterPolicyRequired() => Flag(PolicyLines.RegisterPolicyRequired);

    public bool IsBasePolicyAccepted() => Flag(PolicyLines.BasePolicyAccepted);

    public bool IsRegisterPolicyAccepted() => Flag(PolicyLines.RegisterPolicyAccepted);

    private string Text(string line)
    {
        // Nothing follows the colon, matching the empty answer, as in "Call macOS. Request for TOS
        // url: ".
        Debug(line);
        return "";
    }

    private bool Flag(string line)
    {
        Debug(line + PolicyLines.Flag(false));
        return false;
    }

    private void Debug(string line)
    {
        if (DebugMode) Log.Info(Prefix + line);
    }
}
