using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// Gives the keyboard and gamepad focus to the first interactable control of its window whenever the
/// window opens or gets the focus back, so Enter or South acts at once without a first arrow press (in a
/// group of toggles, on the chosen one). A window shown again returns the focus to the control that last
/// had it (back from Settings, the focus is on "Settings" again, not on the first button), as long as that
/// control can still be used. A control of the window that already has the focus keeps it; a
/// window without controls clears the focus, so Enter no longer reaches a window below it. The choice
/// waits until the window is the focused one on top and is made late in the frame, when the window's
/// controls are all enabled.
/// </summary>
public sealed class SelectOnFocus : Component
{
    public Window? window;

    private bool pending;

    /// <summary>The window's control that last had the focus while the window was on top.</summary>
    [NonSerialized] private Selectable? before;

    protected override void OnCreate()
    {
        window ??= GetComponent<Window>();
        if (window == null)
        {
            Log.Warning($"SelectOnFocus on '{Name}': the object has no Window; nothing is focused.");
            return;
        }
        window.ChangeFocusHandler += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        if (window != null) window.ChangeFocusHandler -= OnFocusChanged;
    }

    protected override void OnEnable() => pending = true;

    private void OnFocusChanged(bool focused) => pending = focused;

    protected override void OnLateFrame()
    {
        if (window == null || !EscapeButton.IsTopWindow(window)) return;
        var events = EventSystem.Current;
        if (events == null) return;
        if (pending)
        {
            pending = false;
            if (!Usable(events.Selected))
                // A window without controls of its own still takes the focus from the windows below it.
                events.SetSelected(Usable(before) ? before : FirstControl(window));
        }
        if (events.Selected != null && events.Selected.Transform.IsChildOf(window.Transform)) before = events.Selected;
    }

    private bool Usable(Selectable? control) =>
        control != null && !control.IsDestroyed && control.IsInteractable() && control.Transform.IsChildOf(window!.Transform);

    /// <summary>
    /// The window's first interactable control in hierarchy order, or null. When that control is one of a
    /// group of toggles, the group's chosen toggle takes its place, as with a row of radio buttons.
    /// </summary>
    public static Selectable? FirstControl(Window window)
    {
        var controls = window.SceneObject.GetComponentsInChildren<Selectable>();
        for (int i = 0; i < controls.Length; i++)
        {
            if (!controls[i].IsInteractable() || controls[i].SceneObject.GetComponent<RectTransform>() == null) continue;
            if (controls[i] is Toggle { Group.ActiveToggle: { } chosen } && chosen.IsInteractable()) return chosen;
            return controls[i];
        }
        return null;
    }
}
