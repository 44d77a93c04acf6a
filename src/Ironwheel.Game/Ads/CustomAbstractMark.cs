using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Base of the marks that go straight to the ad service: they log fixed content event names as analytics
/// events, and the ad service decides what to present for them.
/// </summary>
public abstract class CustomAbstractMark : Component
{
    public const string SO_KEY = "present_start_offer";
    public const string OFFER_KEY = "present_offer";
    public const string CYCLE_KEY = "present_cycle";

    public virtual void Send(string key)
    {
        EventManager.LogEvent(key);
        if (Application.IsEditor) Log.Info("<color=#0000FF>CUSTOM MARK:</color> Send event " + key);
    }
}
