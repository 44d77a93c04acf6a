using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Base of the views of wave progress: finds the scene's wave controller on its first frame and follows its wave changes.</summary>
[ScenePartners(typeof(SpawnWavesController))]
public abstract class AbstractWaveProgressView : Component
{
    public SpawnWavesController? spawnController;

    protected override void OnFirstFrame()
    {
        spawnController = SceneObject.FindObjectOfType<SpawnWavesController>();
        if (spawnController == null) return;
        spawnController.onWaveChanged += OnWaveChangedProgress;
        OnWaveInited();
    }

    protected override void OnDestroy()
    {
        if (spawnController != null && !spawnController.IsDestroyed) spawnController.onWaveChanged -= OnWaveChangedProgress;
    }

    protected abstract void OnWaveInited();

    protected abstract void OnWaveChangedProgress();
}
