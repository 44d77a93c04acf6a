using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>
/// A level button: names the scene to load and switches to the loading scene. After the first click it
/// only updates the target name, so the loading scene is requested once per button.
/// </summary>
public class ButtonLoadView : AbstractButtonView
{
    public string NextSceneId = "";

    public bool isLocked;

    protected override void OnCreate()
    {
        isLocked = false;
        base.OnCreate();
    }

    public override void OnButtonClicked()
    {
        if (string.IsNullOrWhiteSpace(NextSceneId))
        {
            Log.Error("Нет таргет айди для следующей сцены");
            return;
        }
        LoadSceneController.NextSceneLoad = NextSceneId;
        if (isLocked) return;
        SceneManager.LoadSceneAsync(LoadSceneController.NAME_LOAD_SCENE);
        isLocked = true;
    }
}
