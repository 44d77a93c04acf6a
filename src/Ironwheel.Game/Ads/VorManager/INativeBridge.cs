/*
 * Separates callers from the platform: NativeBridge forwards its static calls to one
 * implementation, which answers queries at once, while messages from the ad service come back
 * separately through Manager.onManagerHandler.
 */
namespace Ironwheel.Game.Ads.VorManager;

/// <summary>One platform's way to the native ad service.</summary>
public interface INativeBridge
{
    bool DebugMode { get; set; }

    void Activate(string objectName, string handlerMethodName);

    void SetInternalContent(string objectName, string handlerMethodName);

    void PresentStandardBannerWithParameters(string parameters);

    bool IsContentReadyForEventWithName(string eventName, string eventParameters);

    void DismissStandardBanner();

    bool IsRewardedVideoReadyToShow();

    void SetAdStatus(string activity);

    string GetAdStatus();

    void CloseInternalContent();
}
