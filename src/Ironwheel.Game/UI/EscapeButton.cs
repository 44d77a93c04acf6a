using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// The back key of a window: Escape, or East on a gamepad, while <see cref="window"/> is the focused
/// window on top runs <see cref="customEventOnEscape"/>, or closes the window when no reaction is set.
/// One press acts on one window only.
/// </summary>
public class EscapeButton : Component
{
    public ReactionList customEventOnEscape = new();
    public Window? window;

    private static int handledFrame = -1;

    static EscapeButton() => StaticState.Register(() => handledFrame = -1);

    protected override void OnFirstFrame()
    {
        if (window == null) Log.Error("Не назначен экземпляр окна для Escape компонента");
    }

    protected override void OnFrame()
    {
        if (window == null || handledFrame == Time.FrameCount || !BackPressed() || !IsTopWindow(window)) return;
        handledFrame = Time.FrameCount;
        OnEscape(window);
    }

    protected virtual void OnEscape(Window target)
    {
        if (customEventOnEscape.Count > 0)
        {
            customEventOnEscape.Invoke();
            return;
        }
        target.Focus = false;
        target.OnClose();
    }

    private static bool BackPressed()
    {
        if (InputDevices.Keyboard.WasPressedThisFrame(Key.Escape)) return true;
        var pads = InputDevices.Gamepads;
        for (int i = 0; i < pads.Count; i++)
            if (pads[i].WasPressedThisFrame(GamepadButton.East)) return true;
        return false;
    }

    /// <summary>Shown, focused, and no window is drawn above it among its siblings.</summary>
    internal static bool IsTopWindow(Window target)
    {
        if (target.IsDestroyed || !target.Focus || !target.SceneObject.ActiveInHierarchy) return false;
        var parent = target.Transform.Parent;
        if (parent == null) return true;
        for (int i = target.Transform.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).SceneObject;
            if (sibling.ActiveInHierarchy && sibling.GetComponent<Window>() != null) return false;
        }
        return true;
    }
}
