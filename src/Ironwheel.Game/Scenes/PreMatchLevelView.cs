using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>Shows the chosen match's title, in the player's language, on the pre-match screen.</summary>
public class PreMatchLevelView : Component
{
    public Text? textView;

    protected override void OnFirstFrame()
    {
        if (textView == null || PreMatchLevel.TitleKey.Length == 0) return;
        string key = "[" + PreMatchLevel.TitleKey + "]";
        textView.Content = Localizator.IsInited ? Localizator.Localize(key) : PreMatchLevel.TitleKey;
    }
}
