/*
 * Holds the single bridge that the consent code talks to and passes each static call on to it. The
 * nativeBridge property creates the bridge when it is first read, so whichever call comes first
 * also makes the choice. Policy makes that call through SetDebugMode and then calls Activate.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Consent;

/// <summary>The consent bridge in use, chosen on first use: Android's on Android, the logging desktop bridge elsewhere.</summary>
public static class NativeBridge
{
    private static INativeBridge? bridge;

    /// <summary>
    /// The registered reset only drops the reference; the next read of nativeBridge chooses again
    /// by platform.
    /// </summary>
    static NativeBridge() => StaticState.Register(() => bridge = null);

    public static INativeBridge nativeBridge
    {
        get => bridge ??= Device.Platform == PlatformKind.Android ? new AndroidBridge() : new MacBridge();
        // A bridge assigned here starts with its own DebugMode and has not been activated by this
        // class, so SetDebugMode and Activate must be called again if it needs them. Assigning
        // null brings back the choice by platform.
        set => bridge = value;
    }

    public static void SetDebugMode(bool debugMode)
    {
        nativeBridge.DebugMode = debugMode;
        // Written whether the mode is on or off, unlike the bridges' own lines.
        Log.Info("GDPRController Set Debug Mode: " + (debugMode ? "True" : "False"));
    }

    public static bool GetDebugMode() => nativeBridge.DebugMode;

    public static void Activate(string objectName, string handlerMethodName) => nativeBridge.Activate(objectName, handlerMethodName);

    public static void ShowPolicyContent() => nativeBridge.ShowPolicyContent();

    public static void ShowRegisterPolicyContent() => nativeBridge.ShowRegisterPolicyContent();

    public static void AcceptBasePolicy() => nativeBridge.AcceptBasePolicy();

    public static void AcceptRegisterPolicy() => nativeBridge.AcceptRegisterPolicy();

    public static string GetPrivacyUrl() => nativeBridge.GetPrivacyUrl();

    public static string GetEulaUrl() => nativeBridge.GetEulaUrl();

    public static string GetTosUrl() => nativeBridge.GetTosUrl();

    public static string GetBaseText() => nativeBridge.GetBaseText();

    public static string GetRegisterText() => nativeBridge.GetRegisterText();

    public static bool IsPolicyReady() => nativeBridge.IsPolicyReady();

    public static bool IsBasePolicyRequired() => nativeBridge.IsBasePolicyRequired();

    public static bool IsRegisterPolicyRequired() => nativeBridge.IsRegisterPolicyRequired();

    public static bool IsBasePolicyAccepted() => nativeBridge.IsBasePolicyAccepted();

    public static bool IsRegisterPolicyAccepted() => nativeBridge.IsRegisterPolicyAccepted();
}
