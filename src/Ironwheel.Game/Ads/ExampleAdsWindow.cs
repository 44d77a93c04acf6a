using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// The ad window: when it opens it asks the ad service for its full-screen advertisement and closes again
/// with it, starting the cooldown. Without content it closes a tenth of a second of match time later,
/// with no cooldown, and likewise when the ad service reports that its content failed to show (the cover
/// would otherwise stay over the game). Game audio is paused while the advertisement is on screen.
/// </summary>
public sealed class ExampleAdsWindow : Component
{
    /// <summary>Seconds of match time before a window without content closes.</summary>
    public const float NoContentCloseDelay = 0.1f;

    public Button? closeButton;
    public SceneObject? simulationWindow;
    public InterstitialData? interstitialData;
    public string videoBannerKey = "present_video_banner";

    private Routine? closing;

    protected override void OnCreate()
    {
        if (closeButton != null) closeButton.OnClick += CloseWindow;
    }

    protected override void OnDestroy()
    {
        if (closeButton != null) closeButton.OnClick -= CloseWindow;
    }

    protected override void OnEnable()
    {
        Manager.FullscreenContentWillAppear += ContentWillAppear;
        Manager.FullscreenContentDidDisappear += ContentDidDisappear;
        Manager.ContentViewIsFailedToShow += ContentFailedToShow;
        simulationWindow?.SetActive(false);
        TryShow();
    }

    protected override void OnDisable()
    {
        Manager.FullscreenContentWillAppear -= ContentWillAppear;
        Manager.FullscreenContentDidDisappear -= ContentDidDisappear;
        Manager.ContentViewIsFailedToShow -= ContentFailedToShow;
        StopRoutine(closing);
        closing = null;
    }

    private void TryShow()
    {
        if (Manager.IsContentReadyForEventWithName(videoBannerKey, ""))
        {
            EventManager.LogEvent(videoBannerKey);
            return;
        }
        closing = CallAfter(NoContentCloseDelay, CloseWithoutAddTime);
    }

    private void ContentWillAppear(string data) => AudioListener.Pause = true;

    private void ContentFailedToShow(string data)
    {
        AudioListener.Pause = false;
        CloseWithoutAddTime();
    }

    private void ContentDidDisappear(string data)
    {
        Manager.FullscreenContentDidDisappear -= ContentDidDisappear;
        AudioListener.Pause = false;
        CloseWindow();
    }

    /// <summary>Closes the ad window and starts the cooldown of its interstitial.</summary>
    public void CloseWindow()
    {
        if (interstitialData?.interstitialWindow == null) return;
        interstitialData.interstitialWindow.ActivateInterstitialWindow(false);
        interstitialData.AddTime();
    }

    private void CloseWithoutAddTime()
    {
        closing = null;
        interstitialData?.interstitialWindow?.ActivateInterstitialWindow(false);
        Manager.FullscreenContentWillAppear -= ContentWillAppear;
        Manager.FullscreenContentDidDisappear -= ContentDidDisappear;
        Manager.ContentViewIsFailedToShow -= ContentFailedToShow;
    }
}
