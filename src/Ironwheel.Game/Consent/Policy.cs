/*
 * Forwards the game's privacy-policy calls to NativeBridge and turns the library's messages into
 * static events. OnCreate claims the single Instance and activates the bridge with its object's
 * name and a handler name; messages then arrive at onPolicyHandler, which raises the matching
 * event. The questions and commands are static pass-throughs that neither check Instance nor cache
 * an answer, so each call asks the bridge again.
 */
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Consent;

/// <summary>
/// The consent plug-in: the game's door to the native privacy-policy library. It shows the policy,
/// records acceptance, answers questions about it and gives its addresses; the library's messages become
/// five events. All consent state lives in the library.
/// </summary>
public sealed class Policy : Component
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string PROVIDER = "vorlink_behaviour";
    public const string CONFIG = "config";
    public const string DEBUG_MODE = "debug_mode";
    public const string GDPRCONTROLLER = "GDPRController";
    /// <summary>
    /// Handed to the bridge as plain text, so the compiler does not tie it to onPolicyHandler;
    /// rename both together.
    /// </summary>
    public const string HANDLER_METHOD = "onPolicyHandler";

    /// <summary>
    /// Read at each message for logging here, but passed to the bridge only in OnCreate; a later
    /// change does not reach the library.
    /// </summary>
    public static bool DebugMode;
    public static readonly VorLogger logger = VorLogger.GetInstance("GDPRController: ");
    public static Policy? Instance;

    /// <summary>Addresses for bridges that have no library to ask (empty unless set).</summary>
    public static string privacyUrl = "";
    public static string eulaUrl = "";
    public static string tosUrl = "";

    /// <summary>
    /// Each event starts with an empty delegate that no subscriber can remove, so raising it needs
    /// no null check.
    /// </summary>
    public static event Action Ready = delegate { };
    public static event Action Shown = delegate { };
    public static event Action<string> Error = delegate { };
    public static event Action<string> Accepted = delegate { };
    public static event Action<string> Revoked = delegate { };

    static Policy() => StaticState.Register(Reset);

    /// <summary>
    /// Replacing the delegates drops every subscriber, so listeners must subscribe again after a
    /// reset.
    /// </summary>
    private static void Reset()
    {
        DebugMode = false;
        Instance = null;
        privacyUrl = eulaUrl = tosUrl = "";
        Ready = delegate { };
        Shown = delegate { };
        Error = delegate { };
        Accepted = delegate { };
        Revoked = delegate { };
    }

    protected override void OnCreate()
    {
        // Begin takes DebugMode by reference and may change it, so the flag goes to the bridge
        // only afterwards. On false, Instance stays as it was and nothing is activated.
        if (!PluginStartup.Begin(this, Instance, GDPRCONTROLLER, ref DebugMode)) return;
        Instance = this;
        NativeBridge.SetDebugMode(DebugMode);
        NativeBridge.Activate(SceneObject.Name, HANDLER_METHOD);
    }

    protected override void OnDestroy()
    {
        // A component that never became Instance leaves the current one in place when destroyed.
        if (Instance == this) Instance = null;
    }

    public static void onPolicyHandler(string eventName, string messageData)
    {
        // Subscribers to the text-carrying events therefore get an empty string, not null. An
        // event name without a case below is ignored.
        messageData ??= "";
        switch (eventName)
        {
            case "policyReady":
                Debug("Policy ready event handled");
                Ready();
                break;
            case "policyShown":
                Debug("Policy shown event handled");
                Shown();
                break;
            case "policyError":
                Debug("Policy error event handled: " + messageData);
                Error(messageData);
                break;
            case "policyAccepted":
                Debug("Policy accepted event handled: " + messageData);
                Accepted(messageData);
                break;
            case "policyRevoked":
                Debug("Policy revoked event handled: " + messageData);
                Revoked(messageData);
                break;
        }
    }

    private static void Debug(string line)
    {
        if (DebugMode) logger.Log(line);
    }

    public static void ShowPolicyContent() => NativeBridge.ShowPolicyContent();

    public static void ShowRegisterPolicyContent() => NativeBridge.ShowRegisterPolicyContent();

    public static void AcceptBasePolicy() => NativeBridge.AcceptBasePolicy();

    public static void AcceptRegisterPolicy() => NativeBridge.AcceptRegisterPolicy();

    /// <summary>
    /// The answer comes from the bridge, not from privacyUrl directly; TermsButton treats a blank
    /// one as no address.
    /// </summary>
    public static string GetPrivacyUrl() => NativeBridge.GetPrivacyUrl();

    public static string GetEulaUrl() => NativeBridge.GetEulaUrl();

    public static string GetTosUrl() => NativeBridge.GetTosUrl();

    public static string GetBaseText() => NativeBridge.GetBaseText();

    public static string GetRegisterText() => NativeBridge.GetRegisterText();

    public static bool IsReady() => NativeBridge.IsPolicyReady();

    public static bool IsBasePolicyRequired() => NativeBridge.IsBasePolicyRequired();

    public static bool IsRegisterPolicyRequired() => NativeBridge.IsRegisterPolicyRequired();

    public static bool IsBasePolicyAccepted() => NativeBridge.IsBasePolicyAccepted();

    public static bool IsRegisterPolicyAccepted() => NativeBridge.IsRegisterPolicyAccepted();
}
