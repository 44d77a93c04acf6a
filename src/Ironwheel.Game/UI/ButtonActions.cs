using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Runs its configured reactions while its window has focus.</summary>
public class ButtonActions : ButtonBaseBehaviour
{
    public ReactionList Events = new();

    public override void Action()
    {
        if (WindowHasFocus) Events.Invoke();
    }
}
