using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>A view of the loading progress: it hears every change while it is enabled.</summary>
public abstract class BaseViewLoad : Component
{
    protected LoadSceneController? loadSceneController;

    protected override void OnCreate() => loadSceneController = SceneObject.FindObjectOfType<LoadSceneController>();

    protected override void OnEnable()
    {
        if (loadSceneController != null) loadSceneController.onSceneProgressLoadChanged += OnUpdateProgressValue;
    }

    protected override void OnDisable()
    {
        if (loadSceneController != null) loadSceneController.onSceneProgressLoadChanged -= OnUpdateProgressValue;
    }

    public abstract void OnUpdateProgressValue(float value);
}
