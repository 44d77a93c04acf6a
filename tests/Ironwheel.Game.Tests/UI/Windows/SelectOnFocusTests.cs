using System.Numerics;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Windows;

/// <summary>Which control takes the keyboard and gamepad focus as windows open, close and get the focus back.</summary>
public class SelectOnFocusTests
{
    /// <summary>Window "A" (a locked button, then First and Second) starts; "B" (B1, B2) opens over it on request.</summary>
    private static WindowScene TwoWindows() => new(s =>
    {
        s.Define("A", w =>
        {
            w.AddComponent<SelectOnFocus>();
            Control(w, "Locked").Interactable = false;
            Control(w, "First");
            Control(w, "Second");
        });
        s.Define("B", w =>
        {
            w.AddComponent<SelectOnFocus>();
            Control(w, "B1");
            Control(w, "B2");
        });
        s.Define("Empty", w => w.AddComponent<SelectOnFocus>());
    }, stateWindow: TypeWindow.RectTransform);

    private static Button Control(SceneObject window, string name)
    {
        var rt = new SceneObject(name, window.Transform).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(100, 40);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    private static string? Selected => EventSystem.Current?.Selected?.SceneObject.Name;

    private static Button Find(WindowScene s, string window, string name) =>
        s.Window(window).Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void Each_window_focuses_its_first_interactable_control_on_opening_and_again_when_it_is_back_on_top()
    {
        using var s = TwoWindows();
        s.Host.Step();
        Assert.Equal("First", Selected);

        // A control of the window the player moved to keeps the focus when the window is focused again.
        Find(s, "A", "Second").Select();
        s.Window("A").Focus = true;
        s.Host.Step();
        Assert.Equal("Second", Selected);

        WindowAgregator.SetWindow("B");
        s.Host.Step();
        Assert.Equal("B1", Selected);

        // The window below does not take the focus while another one is shown over it...
        s.Window("A").Focus = true;
        s.Host.Step();
        Assert.Equal("B1", Selected);

        // ...and, once the one above closes, gives it back to the control that had it when B opened.
        s.Window("B").OnClose();
        s.Host.Step();
        Assert.Equal("Second", Selected);

        // A control that can no longer be used hands the focus to the first one instead.
        WindowAgregator.SetWindow("B");
        s.Host.Step();
        Find(s, "A", "Second").Interactable = false;
        s.Window("B").OnClose();
        s.Host.Step();
        Assert.Equal("First", Selected);
        Find(s, "A", "Second").Interactable = true;

        WindowAgregator.SetWindow("Empty");
        s.Host.Step();
        Assert.Null(Selected);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_window_opening_on_a_group_of_toggles_focuses_the_chosen_one()
    {
        using var s = new WindowScene(w => w.Define("Choice", root =>
        {
            root.AddComponent<SelectOnFocus>();
            var group = root.AddComponent<ToggleGroup>();
            foreach (var name in new[] { "One", "Two", "Three" })
            {
                var rt = new SceneObject(name, root.Transform).AddComponent<RectTransform>();
                rt.SizeDelta = new Vector2(100, 40);
                var toggle = rt.SceneObject.AddComponent<Toggle>();
                toggle.Group = group;
                toggle.SetIsOnWithoutNotify(name == "Two");
            }
            Control(root, "After");
        }), stateWindow: TypeWindow.RectTransform, start: "Choice");
        s.Host.Step();
        Assert.Equal("Two", Selected);
    }

    [Fact]
    public void After_a_mouse_move_the_focused_control_keeps_the_focus_but_shows_no_focus_colour_until_a_key()
    {
        using var s = TwoWindows();
        s.Host.Step();
        var first = Find(s, "A", "First");
        Assert.Equal(SelectionState.Selected, first.State);

        // The first report moves the pointer from the corner to where it rests: not yet the player's move.
        SyntheticInput.Pointer(new Vector2(5, 5), false);
        s.Host.Step();
        Assert.Equal(SelectionState.Selected, first.State);
        SyntheticInput.Pointer(new Vector2(9, 7), false);
        s.Host.Step();
        Assert.True(first.IsSelected);
        Assert.Equal(SelectionState.Normal, first.State);

        int clicks = 0;
        first.OnClick += () => clicks++;
        SyntheticInput.Key(Key.Enter, true);
        s.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Selected, first.State);
    }
}
