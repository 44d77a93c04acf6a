namespace Ironwheel.Game.UI;

/// <summary>Closes its window; the window below gets the focus back.</summary>
public class ButtonClose : ButtonBaseBehaviour
{
    public override void Action()
    {
        if (!WindowHasFocus) return;
        var window = CurrentWindow!;
        window.Focus = false;
        window.OnClose();
    }
}
