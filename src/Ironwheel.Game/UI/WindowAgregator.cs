using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// The scene's window manager. It creates the start window, creates further windows on demand from
/// window assets, keeps every window it made in <see cref="windowsPool"/> for reuse and the ids of the
/// open windows in <see cref="idWindowsInHistory"/> (the last one is on top). Requests are static calls,
/// so any component can open or close windows without holding the aggregator.
/// </summary>
public class WindowAgregator : Component
{
    public TypeLoad StateLoad = TypeLoad.InspectorLoad;
    public TypeWindow StateWindow = TypeWindow.RectTransform;
    public UIPrefab? Canvas;
    public WindowAsset? StartWindow;
    public List<string> idWindowsInHistory = new();
    public List<Window> windowsPool = new();

    internal ILoadableWindow? _loadManager;

    // New windows are built under this inactive holder, so that their first enable already sees
    // their id and name.
    private SceneObject? staging;
    [NonSerialized]
    private Action<WindowAsset>? buildAhead;

    static WindowAgregator() => StaticState.Register(ResetStatics);

    internal static event Action<string> onSetWindowHandler = delegate { };
    internal static event Action<string, bool> onSetWindowHandlerWithParam = delegate { };
    internal static event Action<Window> onAddWindowHandler = delegate { };
    public static event Action<Window> onRemoveWindowHandler = delegate { };

    private static Action<WindowAsset>? onBuildAheadHandler;
    internal static event Action onDisableAllPrevWindowsHandler = delegate { };

    private static void ResetStatics()
    {
        onSetWindowHandler = delegate { };
        onSetWindowHandlerWithParam = delegate { };
        onAddWindowHandler = delegate { };
        onRemoveWindowHandler = delegate { };
        onDisableAllPrevWindowsHandler = delegate { };
        onBuildAheadHandler = null;
    }

    // ---- static requests ----------------------------------------------------------------

    /// <summary>Opens the window of this asset's id on top.</summary>
    public static void SetWindow(WindowAsset? targetWindow)
    {
        if (targetWindow == null)
        {
            Log.Error("WindowAgregator: a window was requested without its asset.");
            return;
        }
        onSetWindowHandler(targetWindow.Id);
    }

    /// <summary>Opens the window with this id on top.</summary>
    public static void SetWindow(string idWindow) => onSetWindowHandler(idWindow);

    /// <summary>Opens the window on top, first hiding the current top window when <paramref name="needClosePrev"/> is set.</summary>
    public static void SetWindowWithParam(WindowAsset? targetWindow, bool needClosePrev)
    {
        if (targetWindow == null)
        {
            Log.Error("WindowAgregator: a window was requested without its asset.");
            return;
        }
        onSetWindowHandlerWithParam(targetWindow.Id, needClosePrev);
    }

    /// <summary>Makes the asset's window now, switched off and waiting in the pool, so that opening it later (a
    /// match's result window as the match ends) only switches it on. Nothing happens without an aggregator.</summary>
    public static void BuildAhead(WindowAsset? asset)
    {
        if (asset != null) onBuildAheadHandler?.Invoke(asset);
    }

    public static void AddWindow(Window inputWindow) => onAddWindowHandler(inputWindow);

    public static void RemoveWindow(Window inputWindow) => onRemoveWindowHandler(inputWindow);

    public static void DisableAllPrevWindows() => onDisableAllPrevWindowsHandler();

    // ---- lifecycle ----------------------------------------------------------------------

    protected override void OnCreate()
    {
        if (StateWindow == TypeWindow.RectTransform) MakeCanvas();
        CreateStartWindow();
        SelectLoadManager();
    }

    protected override void OnEnable()
    {
        onSetWindowHandler += OnSetWindow;
        onSetWindowHandlerWithParam += OnSetWindowWithParam;
        onAddWindowHandler += OnAddWindow;
        onRemoveWindowHandler += OnRemoveWindow;
        onDisableAllPrevWindowsHandler += OnDisableAllPrevWindows;
        onBuildAheadHandler = buildAhead ??= OnBuildAhead;
    }

    protected override void OnDisable()
    {
        onSetWindowHandler -= OnSetWindow;
        onSetWindowHandlerWithParam -= OnSetWindowWithParam;
        onAddWindowHandler -= OnAddWindow;
        onRemoveWindowHandler -= OnRemoveWindow;
        onDisableAllPrevWindowsHandler -= OnDisableAllPrevWindows;
        if (onBuildAheadHandler == buildAhead) onBuildAheadHandler = null;
    }

    /// <summary>The object windows are placed under.</summary>
    public Transform WindowParent =>
        StateWindow == TypeWindow.RectTransform && Canvas?.Original is { IsAlive: true } canvas
            ? canvas.Transform
            : Transform;

    /// <summary>The window whose object has this name, or null.</summary>
    public Window? FindInPool(string idWindow)
    {
        for (int i = 0; i < windowsPool.Count; i++)
        {
            var w = windowsPool[i];
            if (w != null && !w.IsDestroyed && w.SceneObject.IsAlive && w.SceneObject.Name == idWindow) return w;
        }
        return null;
    }

    private void MakeCanvas()
    {
        var copy = Canvas?.Instantiate(Transform);
        if (copy == null)
        {
            Log.Error("WindowAgregator: no canvas template is set; windows are placed under the aggregator itself.");
            Canvas = null;
            return;
        }
        Canvas = copy;
    }

    private void CreateStartWindow()
    {
        var window = StartWindow == null ? null : CreateWindow(StartWindow, out _);
        if (window == null)
        {
            Log.Error("Not found start asset window.");
            Log.Error(StartWindow == null
                ? "The aggregator has no start window asset."
                : $"The start window asset '{StartWindow.Id}' gives no window.");
            return;
        }
        if (FindInPool(window.SceneObject.Name) == null) windowsPool.Add(window);
        idWindowsInHistory.Add(StartWindow!.Id);
    }

    private void SelectLoadManager()
    {
        if (StateLoad == TypeLoad.InspectorLoad)
        {
            _loadManager = GetComponent<LoadWindowInspector>();
            if (_loadManager == null)
                Log.Error("Add component LoadWindowInspector or sets your assets windows for this scene!");
            return;
        }
        _loadManager = SceneObject.AddComponent<LoadWindowResource>();
    }

    /// <summary>Copies the asset's window under the window parent, named by the asset's id, and shows it.</summary>
    private Window? CreateWindow(WindowAsset asset, out string? problem)
    {
        problem = null;
        if (asset.Window is not { Exists: true } prefab)
        {
            problem = $"WindowAgregator: the window asset '{asset.Id}' has no window to copy.";
            return null;
        }
        if (staging is not { IsAlive: true })
        {
            staging = new SceneObject("WindowStaging", Transform);
            staging.SetActive(false);
        }
        var copy = prefab.Instantiate(staging.Transform);
        var window = copy?.GetComponent<Window>();
        if (copy == null || window == null)
        {
            problem = $"WindowAgregator: the window of asset '{asset.Id}' has no Window component.";
            if (copy != null) SceneObject.Destroy(copy);
            return null;
        }
        window.IdWindow = asset.Id;
        copy.Name = asset.Id;
        copy.SetActive(true);
        copy.Transform.SetParent(WindowParent, keepWorldPosition: false);
        return window;
    }

    // ---- handlers -----------------------------------------------------------------------

    private void OnSetWindow(string idWindow)
    {
        var window = FindInPool(idWindow);
        if (window != null)
        {
            // Its enable opens it and puts it back into the pool; one already shown stays out of it.
            windowsPool.Remove(window);
            window.SceneObject.SetActive(true);
        }
        else
        {
            var asset = _loadManager?.GetWindowAsset(idWindow);
            if (asset == null)
            {
                Log.Error("Не найден ассет окна с  id = " + idWindow);
                return;
            }
            window = CreateWindow(asset, out var problem);
            if (window == null)
            {
                Log.Error(problem!);
                return;
            }
        }
        idWindowsInHistory.Add(window.SceneObject.Name);
    }

    private void OnSetWindowWithParam(string idWindow, bool needClosePrev)
    {
        if (idWindowsInHistory.Count == 0)
        {
            Log.Warning($"WindowAgregator: no window is open to hide before opening '{idWindow}'.");
        }
        else
        {
            var previous = FindInPool(idWindowsInHistory[^1]);
            if (needClosePrev && previous != null) previous.SceneObject.SetActive(false);
        }
        OnSetWindow(idWindow);
    }

    private void OnBuildAhead(WindowAsset asset)
    {
        if (FindInPool(asset.Id) != null || asset.Window is not { Exists: true } prefab) return;
        if (staging is not { IsAlive: true })
        {
            staging = new SceneObject("WindowStaging", Transform);
            staging.SetActive(false);
        }
        var copy = prefab.Instantiate(staging.Transform);
        var window = copy?.GetComponent<Window>();
        if (copy == null || window == null)
        {
            if (copy != null) SceneObject.Destroy(copy);
            return;
        }
        window.IdWindow = asset.Id;
        copy.Name = asset.Id;
        // switched off where windows live: opening it switches it on, as a window shown and closed before
        copy.SetActive(false);
        copy.Transform.SetParent(WindowParent, keepWorldPosition: false);
        windowsPool.Add(window);
    }

    private void OnAddWindow(Window inputWindow)
    {
        if (FindInPool(inputWindow.IdWindow) == null) windowsPool.Add(inputWindow);
    }

    private void OnRemoveWindow(Window inputWindow)
    {
        if (idWindowsInHistory.Count <= 1)
        {
            // The last window cannot be closed: it stays as it was before the close began.
            if (inputWindow.SceneObject.ActiveInHierarchy)
            {
                inputWindow.Focus = true;
                inputWindow.animation?.OnOpenWindowAnim();
            }
            return;
        }
        inputWindow.SceneObject.SetActive(false);
        idWindowsInHistory.RemoveAt(idWindowsInHistory.Count - 1);
        if (FindInPool(inputWindow.IdWindow) == null) windowsPool.Add(inputWindow);
        var top = FindInPool(idWindowsInHistory[^1]);
        if (top == null) return;
        top.SceneObject.SetActive(true);
        top.Focus = true;
    }

    private void OnDisableAllPrevWindows()
    {
        for (int i = 0; i < idWindowsInHistory.Count - 1; i++)
            FindInPool(idWindowsInHistory[i])?.SceneObject.SetActive(false);
    }
}
