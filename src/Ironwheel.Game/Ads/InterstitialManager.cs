using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Decides which interstitial window opens on a show request. Every run is a session ("Session" counts
/// them); the session picks one start interstitial, shown on the run's first request, and one cycle whose
/// windows later requests go through in order. After a window closed, requests are ignored until the
/// cooldown is over; switched-off windows are skipped.
/// </summary>
public sealed class InterstitialManager : Component
{
    public const string sessionKey = "Session";

    /// <summary>Seconds of cooldown when the session has no start interstitial.</summary>
    public const int NoStartInterstitialCoolDown = 60;

    public static bool isInitedObject;
    public static bool isInited;
    private static Action? onInit;
    private static InterstitialData? currentInterstitialData;

    public List<StartInterstitialData> startInterstitialData = new();
    public List<InterstitialCyclesData> interstitialCyclesData = new();
    public int currentInterstitialDatas;
    public bool firstShowInterstitial = true;

    private bool duplicate;
    private bool subscribed;

    static InterstitialManager() => StaticState.Register(Reset);

    private static void Reset()
    {
        isInitedObject = false;
        isInited = false;
        onInit = null;
        currentInterstitialData = null;
    }

    public static InterstitialData? CurrentInterstitialData => currentInterstitialData;

    public static int Session => PrefsHelper.GetInt(sessionKey);

    public List<InterstitialData> InterstitialCycle
    {
        get
        {
            int n = interstitialCyclesData.Count;
            if (n == 0) return new List<InterstitialData>();
            return interstitialCyclesData[SessionEntry(n)].interstitialData;
        }
    }

    public InterstitialData? StartInterstitial
    {
        get
        {
            int n = startInterstitialData.Count;
            return n == 0 ? null : startInterstitialData[SessionEntry(n)]?.interstitialData;
        }
    }

    // Session 1 uses entry 0; a session number of 0 or less (no start recorded) counts as session 1.
    private static int SessionEntry(int n) => ((Math.Max(Session, 1) - 1) % n + n) % n;

    /// <summary>Runs <paramref name="action"/> now when the manager has its data, else once when it gets it.</summary>
    public static void OnInitHandler(Action? action)
    {
        if (action == null) return;
        if (isInited) action();
        else onInit += action;
    }

    protected override void OnCreate()
    {
        if (isInitedObject)
        {
            duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        isInitedObject = true;
        PrefsHelper.SetInt(sessionKey, Session + 1);
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnFirstFrame()
    {
        if (!duplicate) Init();
    }

    private void Init()
    {
        if (isInited) return;
        InterstitialEventManager.onShowInterstitial += ShowInterstitial;
        InterstitialEventManager.onTestShowInterstitial += TestShowInterstitial;
        InterstitialEventManager.onResetCycle += ResetCycle;
        subscribed = true;
        var source = GetComponent<AbstractInterstitialCyclesManager>();
        startInterstitialData = source?.GetStartInterstitialDatas() ?? new List<StartInterstitialData>();
        interstitialCyclesData = source?.GetInterstitialCycles() ?? new List<InterstitialCyclesData>();
        isInited = true;
        PrepareWindows();
        var waiting = onInit;
        onInit = null;
        waiting?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        InterstitialEventManager.onShowInterstitial -= ShowInterstitial;
        InterstitialEventManager.onTestShowInterstitial -= TestShowInterstitial;
        InterstitialEventManager.onResetCycle -= ResetCycle;
    }

    private void ShowInterstitial()
    {
        if (InterstitialTimerManager.TimeIsOver) TestShowInterstitial();
    }

    private void TestShowInterstitial()
    {
        if (firstShowInterstitial)
        {
            firstShowInterstitial = false;
            ShowStartInterstitial();
        }
        else
        {
            ShowCycle();
        }
    }

    private void ShowStartInterstitial()
    {
        var start = StartInterstitial;
        if (start == null)
        {
            InterstitialTimerManager.AddTime(NoStartInterstitialCoolDown);
            return;
        }
        if (start.interstitialWindow == null) return;
        if (start.interstitialWindow.IsSwitchedOff)
        {
            InterstitialTimerManager.AddTime(start.interval);
            return;
        }
        Show(start);
    }

    /// <summary>
    /// Shows the next window of the cycle that is not switched off. The search goes once around the
    /// cycle from the current position, so a switched-off window late in the cycle never blocks the
    /// windows before it.
    /// </summary>
    private void ShowCycle()
    {
        var cycle = InterstitialCycle;
        int n = cycle.Count;
        if (n == 0) return;
        if (currentInterstitialDatas >= n || currentInterstitialDatas < 0) currentInterstitialDatas = 0;
        for (int step = 0; step < n; step++)
        {
            int i = (currentInterstitialDatas + step) % n;
            var entry = cycle[i];
            if (entry == null || entry.interstitialWindow == null)
            {
                Log.Error("Нет окна на элементе цикла");
                return;
            }
            if (entry.interstitialWindow.IsSwitchedOff) continue;
            currentInterstitialDatas = i;
            Show(entry);
            currentInterstitialDatas = i + 1;
            return;
        }
    }

    /// <summary>The windows this session can open (its start interstitial and its cycle) are made ahead.</summary>
    private void PrepareWindows()
    {
        if (StartInterstitial?.interstitialWindow is { } start) InterstitialEventManager.PrepareInterstitialWindow(start);
        foreach (var entry in InterstitialCycle)
            if (entry?.interstitialWindow is { } window) InterstitialEventManager.PrepareInterstitialWindow(window);
    }

    private static void Show(InterstitialData data)
    {
        if (data.interstitialWindow == null) return;
        currentInterstitialData = data;
        InterstitialEventManager.ActivateInterstitialWindow(data.interstitialWindow, true);
    }

    private void ResetCycle() => currentInterstitialDatas = 0;
}
