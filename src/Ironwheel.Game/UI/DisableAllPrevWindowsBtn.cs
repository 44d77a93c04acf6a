namespace Ironwheel.Game.UI;

/// <summary>Hides every open window below the top one.</summary>
public class DisableAllPrevWindowsBtn : ButtonBaseBehaviour
{
    public override void Action() => WindowAgregator.DisableAllPrevWindows();
}
