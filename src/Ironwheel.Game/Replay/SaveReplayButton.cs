using Ironwheel.Game.Localization;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Replay;

/// <summary>
/// "Save replay" on a result window: keeps the match just played in the replays folder under a name of its own
/// and says so on its caption; once kept, further clicks keep nothing more. Shown only when there is a match to keep.
/// </summary>
public class SaveReplayButton : ButtonBaseBehaviour
{
    public Text? caption;

    [NonSerialized] private bool saved;

    protected override void OnEnable()
    {
        // a replay being played has nothing of its own to keep
        if (ReplaySession.IsPlaying || ReplaySession.Last == null) SceneObject.SetActive(false);
    }

    public override void Action()
    {
        if (saved || !WindowHasFocus) return;
        if (ReplaySession.SaveLast() == null) return;
        saved = true;
        if (caption != null) caption.Content = Localizator.GetString("Replay saved");
    }
}
