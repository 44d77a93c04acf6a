/*
 * Answers with the two addresses it was constructed with, gives empty text for the rest and says
 * no to each policy question.
 */
using Ironwheel.Game.Consent;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>A privacy library that answers the given addresses and nothing else.</summary>
internal sealed class FixedAddressBridge(string privacyUrl, string tosUrl) : INativeBridge
{
    public bool DebugMode { get; set; }

    /// <summary>
    /// Ignores the handler it is given, so no callback comes from this bridge; the show and accept
    /// methods likewise change nothing, and the accepted answers stay false.
    /// </summary>
    public void Activate(string objectName, string handlerMethodName) { }

    public void ShowPolicyContent() { }

    public void ShowRegisterPolicyContent() { }

    public void AcceptBasePolicy() { }

    public void AcceptRegisterPolicy() { }

    public string GetPrivacyUrl() => privacyUrl;

    public string GetEulaUrl() => "";

    public string GetTosUrl() => tosUrl;

    public string GetBaseText() => "";

    public string GetRegisterText() => "";

    public bool IsPolicyReady() => false;

    public bool IsBasePolicyRequired() => false;

    public bool IsRegisterPolicyRequired() => false;

    public bool IsBasePolicyAccepted() => false;

    public bool IsRegisterPolicyAccepted() => false;
}
