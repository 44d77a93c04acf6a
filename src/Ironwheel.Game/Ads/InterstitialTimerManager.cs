using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>The class-wide interstitial cooldown; it starts out over.</summary>
public static class InterstitialTimerManager
{
    private static TimerManager? currentInterstitialCoolDown;

    static InterstitialTimerManager() => StaticState.Register(() => currentInterstitialCoolDown = null);

    private static TimerManager CoolDown => currentInterstitialCoolDown ??= new TimerManager();

    /// <summary>Replaces the cooldown by one ending <paramref name="time"/> seconds from now; 0 or less changes nothing.</summary>
    public static void AddTime(float time)
    {
        if (time > 0f) CoolDown.AddTime(time);
    }

    public static bool TimeIsOver => CoolDown.TimeIsOver;

    public static float RestOfTime => CoolDown.RestOfTime;
}
