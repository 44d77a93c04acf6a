using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>One interstitial as the scheduler sees it: its configuration name, its cooldown and its window.</summary>
public sealed class InterstitialData : DataAsset
{
    public string id = "";

    /// <summary>Seconds of real time during which requests are ignored after this interstitial closed.</summary>
    public int interval = 60;

    public InterstitialWindow? interstitialWindow;

    public string Id => id;

    public int Interval
    {
        get => interval;
        set => interval = value;
    }

    /// <summary>Starts the class-wide cooldown with this interstitial's interval.</summary>
    public void AddTime() => InterstitialTimerManager.AddTime(interval);

    public override string ToString() => id;
}
