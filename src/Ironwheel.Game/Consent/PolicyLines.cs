/*
 * Keeps the debug wording in one place so that the Android and macOS bridges log the same text and
 * differ only in prefix. Lines for actions are complete sentences, while lines for questions end
 * in a colon and a space because the bridge appends the answer. UWPBridge shares only Activate and
 * words its other lines itself.
 */
namespace Ironwheel.Game.Consent;

/// <summary>The lines every consent bridge writes in debug mode, after its platform prefix.</summary>
internal static class PolicyLines
{
    public static string Activate(string objectName, string handlerMethodName) =>
        "Activate: " + objectName + "; Handler Method Name: " + handlerMethodName;

    public const string ShowPolicyContent = "Policy window shown";
    public const string ShowRegisterPolicyContent = "Policy window shown for register";
    public const string AcceptBasePolicy = "Base policy accepted";
    public const string AcceptRegisterPolicy = "Register policy accepted";
    public const string PrivacyUrl = "Request for privacy url: ";
    public const string EulaUrl = "Request for EULA url: ";
    public const string TosUrl = "Request for TOS url: ";
    public const string BaseText = "Request for base text: ";
    public const string RegisterText = "Request for register text: ";
    public const string PolicyReady = "Policy window is ready to show: ";
    public const string BasePolicyAccepted = "Base policy is ready for display: ";
    public const string RegisterPolicyAccepted = "Registrer policy is ready for display: ";
    public const string BasePolicyRequired = "Request to show base policy: ";
    public const string RegisterPolicyRequired = "Request to show policy for registration: ";

    /// <summary>
    /// Gives the ending of a yes-or-no line: with true, PolicyReady becomes "Policy window is ready
    /// to show: True".
    /// </summary>
    public static string Flag(bool value) => value ? "True" : "False";

    public static string Message(string messageName, string messageData) =>
        "GDPRController. MessageName: " + messageName + "; MessageData: " + messageData;
}
