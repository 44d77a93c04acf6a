using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Windows;

/// <summary>
/// A headless scene with one aggregator and window assets built from templates. Each window template
/// carries a <see cref="Window"/> and whatever the test's builder adds.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    public WindowScene(
        Action<WindowScene>? describe = null,
        TypeWindow stateWindow = TypeWindow.Canvas,
        TypeLoad stateLoad = TypeLoad.InspectorLoad,
        bool withInspector = true,
        string? start = "A",
        Action<SceneObject>? extraScene = null)
    {
        Host = new TestHost();
        describe?.Invoke(this);
        Host.Open(_ =>
        {
            var root = new SceneObject("UI");
            if (withInspector) root.AddComponent<LoadWindowInspector>().WindowsForScene.AddRange(Assets.Values);
            Agregator = root.AddComponent<WindowAgregator>();
            Agregator.StateWindow = stateWindow;
            Agregator.StateLoad = stateLoad;
            Agregator.Canvas = new Template("Canvas", c => c.AddComponent<Canvas>());
            Agregator.StartWindow = start == null ? null : Assets.GetValueOrDefault(start);
            extraScene?.Invoke(root);
        });
        Host.Step();
    }

    public TestHost Host { get; }

    public WindowAgregator Agregator { get; private set; } = null!;

    public Dictionary<string, WindowAsset> Assets { get; } = new();

    public IReadOnlyList<string> History => Agregator.idWindowsInHistory;

    /// <summary>Declares a window asset; <paramref name="build"/> adds to each copy's root.</summary>
    public WindowAsset Define(string id, Action<SceneObject>? build = null)
    {
        var asset = new WindowAsset
        {
            id = id,
            window = new Template("Window" + id, root =>
            {
                root.AddComponent<Window>();
                build?.Invoke(root);
            }),
        };
        Assets[id] = asset;
        return asset;
    }

    /// <summary>The pooled window with this id (the shown one when it was taken out of the pool).</summary>
    public Window Window(string id) =>
        Agregator.FindInPool(id) ?? SceneObject.FindObjectsOfType<Window>(includeInactive: true).Last(w => w.SceneObject.Name == id);

    public bool Shown(string id) => Window(id).SceneObject.ActiveInHierarchy;

    /// <summary>A player's click on the window's button of type T, a frame after the last change.</summary>
    public void Click<T>(string id) where T : Component
    {
        Host.Step();
        var target = Window(id).GetComponentInChildren<T>(includeInactive: true)!;
        target.GetComponent<Button>()!.Press();
    }

    public void Dispose() => Host.Dispose();

    // ---- builders for window copies ------------------------------------------------------

    public static T AddButton<T>(SceneObject window, Action<T>? set = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name, window.Transform);
        o.AddComponent<Button>();
        var button = o.AddComponent<T>();
        set?.Invoke(button);
        return button;
    }

    public Action<SceneObject> OpenButton(string target, bool needClose = false) =>
        w => AddButton<ButtonOpen>(w, b =>
        {
            b.targetWindow = Assets[target];
            b.needClose = needClose;
        });

    public static void CloseButton(SceneObject w) => AddButton<ButtonClose>(w);
}
