using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Opens <see cref="targetWindow"/> over its window, hiding that window first when <see cref="needClose"/> is set.</summary>
public class ButtonOpen : ButtonBaseBehaviour
{
    public WindowAsset? targetWindow;
    public bool needClose;

    public override void Action()
    {
        if (targetWindow == null)
        {
            Log.Error("Не определен объект окна которое нужно вызывать.");
            return;
        }
        if (!WindowHasFocus) return;
        var window = CurrentWindow!;
        if (needClose) window.OnDisableWindow();
        window.Focus = false;
        WindowAgregator.SetWindow(targetWindow);
    }
}
