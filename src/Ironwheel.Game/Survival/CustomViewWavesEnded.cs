using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>Runs the reactions set up in the scene each time the scene's waves end (for example sending a further pooled wave).</summary>
[ScenePartners(typeof(SpawnWavesController))]
public class CustomViewWavesEnded : Component
{
    public ReactionList? onWavesEnded = new();

    public SpawnWavesController? controller;

    protected override void OnFirstFrame()
    {
        controller = SceneObject.FindObjectOfType<SpawnWavesController>();
        if (controller != null) controller.onWaveEnded += OnWavesEnded;
    }

    protected override void OnDestroy()
    {
        if (controller != null) controller.onWaveEnded -= OnWavesEnded;
    }

    private void OnWavesEnded() => onWavesEnded?.Invoke();
}
