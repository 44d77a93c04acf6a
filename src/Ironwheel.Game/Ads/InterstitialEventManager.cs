using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>The class-wide requests around interstitials: show one, show one ignoring the cooldown, restart the cycle, open or close a window.</summary>
public static class InterstitialEventManager
{
    static InterstitialEventManager() => StaticState.Register(Reset);

    public static event Action? onShowInterstitial;
    public static event Action? onTestShowInterstitial;
    public static event Action? onResetCycle;
    public static event Action<InterstitialWindow?, bool>? onActivateInterstitialWindow;

    /// <summary>Raised for each window the session may open, as the interstitial manager gets its data.</summary>
    public static event Action<InterstitialWindow>? onPrepareInterstitialWindow;

    public static void ShowInterstitial() => onShowInterstitial?.Invoke();

    /// <summary>
    /// InterstitialManager answers this without asking InterstitialTimerManager.TimeIsOver, which
    /// it does check for ShowInterstitial.
    /// </summary>
    public static void ShowTestInterstitial() => onTestShowInterstitial?.Invoke();

    public static void ResetCycle() => onResetCycle?.Invoke();

    public static void ActivateInterstitialWindow(InterstitialWindow? window, bool status) => onActivateInterstitialWindow?.Invoke(window, status);

    /// <summary>Asks for <paramref name="window"/> to be made ahead, switched off, so that its first opening makes nothing.</summary>
    public static void PrepareInterstitialWindow(InterstitialWindow window) => onPrepareInterstitialWindow?.Invoke(window);

    private static void Reset()
    {
        onPrepareInterstitialWindow = null;
        onShowInterstitial = null;
        onTestShowInterstitial = null;
        onResetCycle = null;
        onActivateInterstitialWindow = null;
    }
}
