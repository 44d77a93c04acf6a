using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Opens and closes interstitial windows on request: at most one on screen, instances made once from the
/// window's template under this object and reused after they were hidden.
/// </summary>
public sealed class InterstitialWindowController : Component
{
    public List<WindowPool> interstitialWindowInPool = new();
    public List<WindowPool> windowPool = new();
    public WindowPool? currentInterstitialWindow;

    // copies made ahead wait under this switched-off holder until they first open
    [NonSerialized]
    private SceneObject? ahead;

    protected override void OnEnable()
    {
        InterstitialEventManager.onActivateInterstitialWindow += OnActivateWindow;
        InterstitialEventManager.onPrepareInterstitialWindow += Prepare;
    }

    protected override void OnDisable()
    {
        InterstitialEventManager.onActivateInterstitialWindow -= OnActivateWindow;
        InterstitialEventManager.onPrepareInterstitialWindow -= Prepare;
    }

    /// <summary>Makes the window's instance now, switched off, unless one is made already; it comes alive as it opens.</summary>
    private void Prepare(InterstitialWindow window)
    {
        if (window.WindowTemplate == null || Find(interstitialWindowInPool, window.Id) != null) return;
        if (ahead == null || !ahead.IsAlive)
        {
            ahead = new SceneObject("Interstitial Windows (ahead)", Transform);
            ahead.SetActive(false);
        }
        var instance = window.WindowTemplate.Instantiate(ahead.Transform);
        instance.Name = window.Id;
        var entry = new WindowPool(window.Id, instance);
        interstitialWindowInPool.Add(entry);
        windowPool.Add(entry);
    }

    private void OnActivateWindow(InterstitialWindow? window, bool status)
    {
        if (window == null)
        {
            Log.Error("Вызов пустого окна");
            return;
        }
        if (status) Open(window);
        else Close(window);
    }

    private void Open(InterstitialWindow window)
    {
        if (currentInterstitialWindow != null)
        {
            if (currentInterstitialWindow.interstitialWindow.IsAlive) return;
            // Its instance was destroyed from outside: the entry is gone for good.
            interstitialWindowInPool.Remove(currentInterstitialWindow);
            currentInterstitialWindow = null;
        }
        var pooled = Find(windowPool, window.Id);
        if (pooled != null)
        {
            windowPool.Remove(pooled);
            if (pooled.interstitialWindow.IsAlive)
            {
                currentInterstitialWindow = pooled;
                // a copy made ahead comes out from under its holder, where a new one would be made
                if (pooled.interstitialWindow.Transform.Parent != Transform) pooled.interstitialWindow.Transform.SetParent(Transform, keepWorldPosition: false);
                pooled.interstitialWindow.SetActive(true);
                return;
            }
            interstitialWindowInPool.Remove(pooled);
        }
        if (window.WindowTemplate == null)
        {
            Log.Error($"Interstitial window '{window.Id}' has no template; nothing opens.");
            return;
        }
        var instance = window.WindowTemplate.Instantiate(Transform);
        instance.Name = window.Id;
        var entry = new WindowPool(window.Id, instance);
        currentInterstitialWindow = entry;
        interstitialWindowInPool.Add(entry);
        instance.SetActive(true);
    }

    // Only the window asked for is closed: a request for another window leaves the one on screen alone.
    private void Close(InterstitialWindow window)
    {
        var current = currentInterstitialWindow;
        if (current == null || current.Id != window.Id) return;
        currentInterstitialWindow = null;
        if (current.interstitialWindow.IsAlive) current.interstitialWindow.SetActive(false);
        if (!windowPool.Contains(current)) windowPool.Add(current);
    }

    private static WindowPool? Find(List<WindowPool> entries, string id)
    {
        foreach (var entry in entries)
            if (entry.Id == id) return entry;
        return null;
    }
}
