using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>A view of the loading progress: it hears every change while it is enabled.</summary>
[ScenePartners(typeof(LoadSceneController), IncludeInactive = true)]
public abstract class BaseViewLoad : Component
{
    /// <summary>The scene's controller, found wherever it sits in the scene's build order.</summary>
    protected LoadSceneController? loadSceneController;

    protected override void OnCreate() => loadSceneController = SceneObject.FindObjectOfType<LoadSceneController>(includeInactive: true);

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
