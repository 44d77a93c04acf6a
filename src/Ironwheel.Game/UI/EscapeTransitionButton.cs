using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>The back key of a window that leads to another window (the match's pause, the menu's quit question).</summary>
public class EscapeTransitionButton : EscapeButton
{
    public WindowAsset? targetWindow;

    protected override void OnEscape(Window target)
    {
        customEventOnEscape.Invoke();
        if (targetWindow == null)
        {
            Log.Error("Не определен объект окна которое нужно вызывать.");
            return;
        }
        target.Focus = false;
        WindowAgregator.SetWindow(targetWindow);
    }
}
