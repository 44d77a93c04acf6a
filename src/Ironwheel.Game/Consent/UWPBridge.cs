/*
 * Answers the address requests from the static fields of Policy and gives the empty text or false
 * to the other questions. Address and Unsupported write the debug line and return the answer. No
 * message is ever passed to Policy.onPolicyHandler from here, so this bridge raises none of the
 * consent events.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Consent;

/// <summary>
/// A bridge for builds without a privacy library that still know their addresses: the three address
/// requests answer the addresses kept in <see cref="Policy"/>; everything else is not supported.
/// </summary>
public sealed class UWPBridge : INativeBridge
{
    private const string Prefix = "Call UWP. ";
    /// <summary>
    /// Already carries the prefix, because Debug here adds none; other lines put Prefix in front
    /// themselves.
    /// </summary>
    private const string NotSupported = "Call UWP. Not Supported";

    public bool DebugMode { get; set; }

    public void Activate(string objectName, string handlerMethodName) => Debug(Prefix + PolicyLines.Activate(objectName, handlerMethodName));

    public void ShowPolicyContent() => Debug(NotSupported);

    public void ShowRegisterPolicyContent() => Debug(NotSupported);

    public void AcceptBasePolicy() => Debug(NotSupported);

    public void AcceptRegisterPolicy() => Debug(NotSupported);

    /// <summary>
    /// The field is read on each call, so an address set in Policy later is returned from the next
    /// request on.
    /// </summary>
    public string GetPrivacyUrl() => Address("Request for Privacy url: ", Policy.privacyUrl);

    public string GetEulaUrl() => Address("Request for Eula url: ", Policy.eulaUrl);

    public string GetTosUrl() => Address("Request for Tos url: ", Policy.tosUrl);

    public string GetBaseText() => Unsupported("");

    public string GetRegisterText() => Unsupported("");

    public bool IsPolicyReady() => Unsupported(false);

    public bool IsBasePolicyRequired() => Unsupported(false);

    public bool IsRegisterPolicyRequired() => Unsupported(false);

    public bool IsBasePolicyAccepted() => Unsupported(false);

    public bool IsRegisterPolicyAccepted() => Unsupported(false);

    private string Address(string line, string? address)
    {
        Debug(Prefix + line + (address ?? ""));
        // A null address becomes "" both in the log and in the answer, so callers never receive
        // null.
        return address ?? "";
    }

    private T Unsupported<T>(T answer)
    {
        Debug(NotSupported);
        return answer;
    }

    private void Debug(string line)
    {
        if (DebugMode) Log.Info(line);
    }
}
