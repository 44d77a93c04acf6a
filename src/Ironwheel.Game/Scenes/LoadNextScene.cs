using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>Moves on to the next scene of the build list, by itself on its first frame when asked to.</summary>
public sealed class LoadNextScene : Component
{
    public bool isOnStart = true;

    protected override void OnFirstFrame()
    {
        if (isOnStart) NextScene();
    }

    public void NextScene() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 1);
}
