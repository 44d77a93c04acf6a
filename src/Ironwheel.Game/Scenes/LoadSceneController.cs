using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>
/// Lives in the loading scene. After a short real-time pause it loads <see cref="NextSceneLoad"/> in the
/// background, reports the progress to the views and lets the target take over once it is nearly built.
/// A target that is not in the build list sends the player back to the menu instead of leaving them on
/// the loading screen.
/// </summary>
public sealed class LoadSceneController : Component
{
    public const string NAME_LOAD_SCENE = "Loading";

    public const string MENU_SCENE = "Menu";

    /// <summary>The scene to load next; static so that it survives the switch to the loading scene.</summary>
    public static string NextSceneLoad = MENU_SCENE;

    public float DelayPreLoad = 3f;

    private float loadProgress;

    static LoadSceneController() => StaticState.Register(() => NextSceneLoad = MENU_SCENE);

    public event Action<float> onSceneProgressLoadChanged = delegate { };

    public float LoadProgress
    {
        get => loadProgress;
        internal set
        {
            if (loadProgress == value) return;
            loadProgress = value;
            onSceneProgressLoadChanged(value);
        }
    }

    protected override void OnFirstFrame() => StartRoutine(LoadTarget());

    private IEnumerator LoadTarget()
    {
        yield return new WaitRealSeconds(DelayPreLoad);

        var operation = SceneManager.LoadSceneAsync(NextSceneLoad);
        if (operation.Failed)
        {
            // The platform has logged why; a wrong name must not strand the player here.
            Log.Warning($"Loading: the scene '{NextSceneLoad}' cannot be loaded; going back to '{MENU_SCENE}'.");
            NextSceneLoad = MENU_SCENE;
            if (operation.SceneName != MENU_SCENE) SceneManager.LoadScene(MENU_SCENE);
            yield break;
        }

        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            LoadProgress = operation.Progress;
            if (operation.Progress >= 0.9f) operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
