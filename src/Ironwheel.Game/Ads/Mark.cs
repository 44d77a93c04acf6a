using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// A point in the game that may ask for an interstitial. Each mark uses one key of the mark data (by
/// <see cref="index"/>); the configuration says per key whether its marks may ask. Only one mark action
/// waits at a time: marks sent before the interstitial manager has its data replace each other, and the
/// last one runs when the manager is ready.
/// </summary>
public abstract class Mark : Component
{
    private static Action? markAction;
    private static readonly List<string> tempSource = new();
    private static readonly Action CallActionHandler = CallAction;

    // made once: a window's mark is sent each time the window opens
    [NonSerialized]
    private Action? sendAction;

    public int index;

    /// <summary>Seconds to wait (with the screen blocked) before asking; 0 or less asks at once.</summary>
    public float delay;

    static Mark() => StaticState.Register(() =>
    {
        markAction = null;
        tempSource.Clear();
    });

    public static string[] Keys
    {
        get
        {
            ReviewSources();
            return tempSource.ToArray();
        }
    }

    public static void ReviewSources()
    {
        tempSource.Clear();
        var data = MarkData.Load();
        if (data == null) return;
        foreach (var entry in data.InterstitialKeys) tempSource.Add(entry.key);
    }

    protected string? CurrentKey
    {
        get
        {
            // read straight from the mark data, without a list of its keys made for it
            var keys = MarkData.Load()?.InterstitialKeys;
            int count = keys?.Count ?? 0;
            if (index >= 0 && index < count) return keys![index].key;
            Log.Error($"{GetType().Name} on '{Name}': key index {index} lies outside the {count} keys of the mark data; it asks nothing.");
            return null;
        }
    }

    protected static bool ContainKey(string? key)
    {
        var data = MarkData.Load();
        if (data == null || key == null) return false;
        foreach (var entry in data.InterstitialKeys)
            if (entry.key == key) return entry.isShowing;
        return false;
    }

    protected void SendMark()
    {
        bool pending = markAction != null;
        markAction = sendAction ??= SendAction;
        if (pending) return;
        Ads.InterstitialManager.OnInitHandler(CallActionHandler);
    }

    private static void CallAction()
    {
        var action = markAction;
        markAction = null;
        action?.Invoke();
    }

    private void SendAction()
    {
        var key = CurrentKey;
        if (key == null) return;
        if (delay > 0f) SendInterstitialWithDelay(key, delay);
        else if (ContainKey(key)) InterstitialEventManager.ShowInterstitial();
    }

    protected void Send(string key)
    {
        if (ContainKey(key)) InterstitialEventManager.ShowInterstitial();
    }

    protected void SendInterstitialWithDelay(string key, float seconds)
    {
        BlockManager.CallBlock();
        StartRoutine(AskAfter(key, seconds));
    }

    private static IEnumerator AskAfter(string key, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        if (ContainKey(key)) InterstitialEventManager.ShowInterstitial();
    }
}
