using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>
/// A level button that first opens the pre-match screen: it names the match scene and its title, and the
/// screen's start button loads the match through the loading scene.
/// </summary>
public class ButtonPreMatchView : AbstractButtonView
{
    public string NextSceneId = "";

    public string titleKey = "";

    public string preMatchScene = PreMatchLevel.PRE_MATCH_SCENE;

    public override void OnButtonClicked()
    {
        if (string.IsNullOrWhiteSpace(NextSceneId))
        {
            Log.Error("Нет таргет айди для следующей сцены");
            return;
        }
        PreMatchLevel.Choose(NextSceneId, titleKey);
        SceneManager.LoadScene(preMatchScene);
    }
}
