using Ironwheel.Content;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using GameWindow = Ironwheel.Game.UI.Window;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The real game booted headless up to its menu, with a player's pointer, keys and gamepad.</summary>
internal sealed class MenuSession : IDisposable
{
    /// <param name="stored">Fills the preference store before the game starts (a store an earlier run left).</param>
    public MenuSession(SystemLanguage language = SystemLanguage.English, Action? stored = null)
    {
        Host = new TestHost(GameBuildList.Scenes(), configure: o => o.Language = language);
        stored?.Invoke();
        Assert.True(Host.Host.OpenFirstScene());
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 600));
        // Labels are localised on their first frame.
        Host.Step(2);
    }

    public TestHost Host { get; }

    public WindowAgregator Agregator => SceneObject.FindObjectOfType<WindowAgregator>()!;

    public IReadOnlyList<string> History => Agregator.idWindowsInHistory;

    /// <summary>The window with this id, shown or not.</summary>
    public GameWindow Window(string id) =>
        SceneObject.FindObjectsOfType<GameWindow>(includeInactive: true).Single(w => w.SceneObject.Name == id);

    public bool Shown(string id) => Window(id).SceneObject.ActiveInHierarchy;

    /// <summary>An element of a window by its path under the window ("Panel/Settings").</summary>
    public SceneObject Element(string windowId, string path) =>
        Window(windowId).Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{windowId} has no {path}");

    public string Label(string windowId, string path) => Element(windowId, path).GetComponentInChildren<Text>()!.Content;

    /// <summary>A press and release of the left mouse button over the middle of the element.</summary>
    public void Click(SceneObject element)
    {
        var at = element.GetComponent<RectTransform>()!.ScreenRect.Center;
        SyntheticInput.Pointer(at, true);
        Host.Step();
        SyntheticInput.Pointer(at, false);
        Host.Step();
    }

    public void Click(string windowId, string path) => Click(Element(windowId, path));

    public void Tap(Key key)
    {
        SyntheticInput.Key(key, true);
        Host.Step();
        SyntheticInput.Key(key, false);
        Host.Step();
    }

    public void Tap(GamepadButton button)
    {
        if (InputDevices.Gamepads.Count == 0) InputDevices.ConnectGamepad(0, "Test Pad");
        SyntheticInput.PadButton(0, button, true);
        Host.Step();
        SyntheticInput.PadButton(0, button, false);
        Host.Step();
    }

    public string? SelectedName => EventSystem.Current?.Selected?.SceneObject.Name;

    public void Dispose() => Host.Dispose();
}
