/*
 * Relays the native ad service to the game through static members, with one live component that
 * activates the bridge. Native messages enter at onManagerHandler, which turns each known name
 * into a static event. The standard banner runs on the same events: ShowStandardBanner logs the
 * banner's event name at once or leaves that to ContentReady, StandardBannerReady presents the
 * banner, and DismissStandardBanner ends the request. The flags subscription and presented carry
 * the banner's state between these calls.
 */
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// The game's one door to the native ad service: activates it, forwards queries and commands through the
/// platform's bridge, turns its messages into class-wide events and runs the standard banner. Content is
/// shown by logging its event name as an analytics event; the ad service reacts to that.
/// </summary>
public sealed class Manager : Component
{
    public const string DEFAULT_STORAGE_CONFIG = "default_storage_config";
    public const string PROVIDER = "vorlink_behaviour";
    public const string CONFIG = "config";
    public const string DEBUG_MODE = "debug_mode";
    public const string VORMANAGER = "VorManager";
    /// <summary>
    /// Must keep the spelling of the onManagerHandler method: it goes to the bridge as text, so the
    /// compiler would not notice a rename of only one of them.
    /// </summary>
    public const string HANDLER_METHOD = "onManagerHandler";
    public const string INTERNAL_CONTENT_OBJECT = "VorManagerInternalFS";

    public static bool DebugMode;
    public static readonly VorLogger vorLogger = VorLogger.GetInstance("VorManager: ");
    public static Manager? Instance;
    public static string currentObjectName = "";
    public static string eventStandardBanner = "";
    public static string bannerParameters = "";
    /// <summary>
    /// True from ShowStandardBanner until DismissStandardBanner. It keeps StandardBannerReady from
    /// being attached twice, which would present the banner twice for one ready message.
    /// </summary>
    public static bool subscription;
    /// <summary>
    /// True once the banner has gone to the bridge. While a request still waits for its ready
    /// message, subscription is true and this is false.
    /// </summary>
    public static bool presented;

    /// <summary>
    /// The empty first handler keeps these events from being null even after the last listener
    /// leaves, so onManagerHandler can raise them without a check.
    /// </summary>
    public static event Action<string> ContentIsReady = delegate { };
    private static event Action StandardBannerIsReady = delegate { };
    public static event Action DidPresentProductViewController = delegate { };
    public static event Action DidDismissProductViewController = delegate { };
    public static event Action StandardBannerCloseButtonClicked = delegate { };
    public static event Action<string> FullscreenContentWillAppear = delegate { };
    public static event Action<string> FullscreenContentDidDisappear = delegate { };
    public static event Action<string> ContentViewIsFailedToShow = delegate { };
    public static event Action RewardedVideoIsReady = delegate { };
    public static event Action RewardedVideoWillAppear = delegate { };
    public static event Action<string> RewardedVideoDidDisappear = delegate { };
    public static event Action<string> RewardedVideoIsFailedToShow = delegate { };
    public static event Action<string> ShouldShowInternalContent = delegate { };

    static Manager() => StaticState.Register(Reset);

    /// <summary>
    /// Assigning fresh delegates drops every listener at once, so listeners have to subscribe again
    /// afterwards. A new static field or event that changes during a run needs its line here too,
    /// or its value outlives the reset.
    /// </summary>
    private static void Reset()
    {
        DebugMode = false;
        Instance = null;
        currentObjectName = "";
        eventStandardBanner = "";
        bannerParameters = "";
        subscription = false;
        presented = false;
        ContentIsReady = delegate { };
        StandardBannerIsReady = delegate { };
        DidPresentProductViewController = delegate { };
        DidDismissProductViewController = delegate { };
        StandardBannerCloseButtonClicked = delegate { };
        FullscreenContentWillAppear = delegate { };
        FullscreenContentDidDisappear = delegate { };
        ContentViewIsFailedToShow = delegate { };
        RewardedVideoIsReady = delegate { };
        RewardedVideoWillAppear = delegate { };
        RewardedVideoDidDisappear = delegate { };
        RewardedVideoIsFailedToShow = delegate { };
        ShouldShowInternalContent = delegate { };
    }

    protected override void OnCreate()
    {
        // An instance that Begin turns down leaves Instance and the bridge untouched. DebugMode
        // goes in by reference, so it is forwarded to the bridge only after this call.
        if (!PluginStartup.Begin(this, Instance, VORMANAGER, ref DebugMode)) return;
        Instance = this;
        NativeBridge.SetDebugMode(DebugMode);
        currentObjectName = VORMANAGER;
        NativeBridge.Activate(currentObjectName, HANDLER_METHOD);
        NativeBridge.SetInternalContent(INTERNAL_CONTENT_OBJECT, HANDLER_METHOD);
    }

    protected override void OnDestroy()
    {
        // A turned-down duplicate is destroyed without clearing the reference to the live manager.
        if (Instance == this) Instance = null;
    }

    /// <summary>Every message of the native side arrives here; names it does not know are ignored.</summary>
    public static void onManagerHandler(string eventName, string messageData)
    {
        // Listeners can rely on text that is not null; a message without data reaches them as an
        // empty string.
        messageData ??= "";
        switch (eventName)
        {
            case "contentIsReady":
                Debug("Content ready to be displayed: " + messageData);
                ContentIsReady(messageData);
                break;
            case "standardBannerIsReady":
                Debug("Standard banner ready to be displayed");
                StandardBannerIsReady();
                break;
            case "didPresentProductViewController":
                Debug("Opening a store window inside an application");
                DidPresentProductViewController();
                break;
            case "didDismissProductViewController":
                Debug("Closing the store window inside the application");
                DidDismissProductViewController();
                break;
            case "standardBannerCloseButtonClicked":
                Debug("Close button pressed on standard banner");
                // Only tells the listeners. The banner's flags and handlers stay as they are until
                // DismissStandardBanner is called.
                StandardBannerCloseButtonClicked();
                break;
            case "fullscreenContentWillAppear":
                Debug("Fullscreen content appeared: " + messageData);
                FullscreenContentWillAppear(messageData);
                break;
            case "fullscreenContentDidDisappear":
                Debug("Fullscreen content closed: " + messageData);
                FullscreenContentDidDisappear(messageData);
                break;
            case "contentViewIsFailedToShow":
                Debug("Content view is failed to show: " + messageData);
                ContentViewIsFailedToShow(messageData);
                break;
            case "rewardedVideoIsReady":
                Debug("Rewarded video is ready to show");
                RewardedVideoIsReady();
                break;
            case "rewardedVideoWillAppear":
                Debug("Rewarded video appeared");
                RewardedVideoWillAppear();
                break;
            case "rewardedVideoDidDisappear":
                Debug("Rewarded video closed: " + messageData);
                RewardedVideoDidDisappear(messageData);
                break;
            case "rewardedVideoIsFailedToShow":
                Debug("Rewarded video is failed to show: " + messageData);
                RewardedVideoIsFailedToShow(messageData);
                break;
            case "shouldShowInternalContent":
                Debug("Show internal content: " + messageData);
                ShouldShowInternalContent(messageData);
                break;
        }
    }

    private static void Debug(string line)
    {
        if (DebugMode) vorLogger.Log(line);
    }

    /// <summary>
    /// Like the other forwarders below, this goes straight to the bridge and does not check that a
    /// manager has been created.
    /// </summary>
    public static bool IsContentReadyForEventWithName(string eventName, string eventParameters) =>
        NativeBridge.IsContentReadyForEventWithName(eventName, eventParameters);

    public static bool IsRewardedVideoReadyToShow() => NativeBridge.IsRewardedVideoReadyToShow();

    public static void SetAdStatus(string activity) => NativeBridge.SetAdStatus(activity);

    public static string GetAdStatus() => NativeBridge.GetAdStatus();

    public static void CloseInternalContent() => NativeBridge.CloseInternalContent();

    /// <summary>
    /// Asks for the standard banner: shown once its content is ready and the ad service reports the banner
    /// ready. A second call while one is asked for only replaces the event and parameters to present.
    /// </summary>
    public static void ShowStandardBanner(string eventName, string parameters)
    {
        // Stored before the subscription check, so a repeated call still changes what the waiting
        // handlers read. Null becomes empty text, which ContentReady relies on when it reads the
        // length.
        eventStandardBanner = eventName ?? "";
        bannerParameters = parameters ?? "";
        if (subscription)
        {
            vorLogger.Log("Standard banner is already displayed");
            return;
        }
        // With content already there, the event is logged now and ContentReady is not attached;
        // otherwise ContentReady logs it later. The query passes empty parameters, as
        // bannerParameters are used only when the banner is presented.
        if (IsContentReadyForEventWithName(eventStandardBanner, "")) EventManager.LogEvent(eventStandardBanner);
        else ContentIsReady += ContentReady;
        StandardBannerIsReady += StandardBannerReady;
        subscription = true;
    }

    // The banner's event name counts only where it follows the first character of the message data.
    private static void ContentReady(string messageData)
    {
        // For the name "banner", the data "[banner]" gives index 1 and goes on, while "banner"
        // gives 0 and "[other]" gives -1; both of those leave the handler attached for the next
        // message.
        if (eventStandardBanner.Length == 0 || messageData.IndexOf(eventStandardBanner, StringComparison.Ordinal) <= 0) return;
        EventManager.LogEvent(eventStandardBanner);
        // Detaching here makes one request log its event once, however many content messages
        // follow. Delegates are immutable, so leaving the event while it is being raised does not
        // disturb the other listeners.
        ContentIsReady -= ContentReady;
    }

    private static void StandardBannerReady()
    {
        if (!subscription) return;
        // Reads the parameters at this moment, so those of a later ShowStandardBanner call win.
        // The handler stays attached, so each further ready message presents again until the
        // banner is dismissed.
        NativeBridge.PresentStandardBannerWithParameters(bannerParameters);
        presented = true;
    }

    public static void DismissStandardBanner()
    {
        // The two flags are handled apart: a request dismissed before its ready message logs the
        // line below, skips the bridge call and still has its handlers removed, so a late message
        // presents nothing.
        if (presented)
        {
            NativeBridge.DismissStandardBanner();
            presented = false;
        }
        else
        {
            vorLogger.Log("There was no display of the standard banner");
        }
        if (!subscription) return;
        StandardBannerIsReady -= StandardBannerReady;
        // Does nothing if ContentReady has already detached itself or was never attached.
        ContentIsReady -= ContentReady;
        subscription = false;
    }
}
