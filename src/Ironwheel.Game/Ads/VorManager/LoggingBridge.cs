/*
 * Satisfies the bridge contract with no ad service behind it: a call builds a line of text and
 * hands it to the private Debug method, and queries then give a fixed negative answer. Subclasses
 * supply only the prefix that opens the line, so the log tells which platform's bridge took the
 * call.
 */
namespace Ironwheel.Game.Ads.VorManager;

/// <summary>
/// A bridge for builds without the native ad service: every member only writes its line in debug mode
/// and answers false or the empty text.
/// </summary>
public abstract class LoggingBridge : INativeBridge
{
    private readonly string prefix;

    protected LoggingBridge(string prefix) => this.prefix = prefix;

    public bool DebugMode { get; set; }

    public void Activate(string objectName, string handlerMethodName) =>
        Debug("Activate: " + objectName + "; Handler Method Name: " + handlerMethodName);

    public void SetInternalContent(string objectName, string handlerMethodName) =>
        Debug("Set Internal Content: " + objectName + "; Handler Method Name: " + handlerMethodName);

    public void PresentStandardBannerWithParameters(string parameters) => Debug("To present standard banner with parameters: " + parameters);

    public bool IsContentReadyForEventWithName(string eventName, string eventParameters)
    {
        Debug("Content ready for event with name: " + eventName + "; parameters: " + eventParameters);
        // This answer sends Manager.ShowStandardBanner down its waiting path, where ContentReady
        // is subscribed instead of the event being logged at once.
        return false;
    }

    public void DismissStandardBanner() => Debug("Dismiss standard banner");

    public bool IsRewardedVideoReadyToShow()
    {
        Debug("Rewarded video ready to show: False");
        return false;
    }

    public void SetAdStatus(string activity) => Debug("Set ad status: " + activity);

    public string GetAdStatus()
    {
        Debug("Get ad status");
        return "";
    }

    public void CloseInternalContent() => Debug("Closing internal content");

    private void Debug(string line)
    {
        // Callers have already joined the text by now, so the flag saves the write, not the string
        // building.
        if (DebugMode) Manager.vorLogger.Log(prefix + line);
    }
}
