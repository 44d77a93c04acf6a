/*
 * Shows the wave controller's ActiveEnemies, reread on each event rather than counted here. The
 * base class finds the controller on the first frame and then calls OnWaveInited, which only
 * subscribes, so the text first changes with the next event.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The number of enemies in play, as a decimal integer, updated whenever one comes or goes.</summary>
public class CurrentEnemiesText : AbstractWaveProgressView
{
    public Text? textView;

    protected override void OnCreate() => textView = GetComponent<Text>();

    protected override void OnWaveInited()
    {
        SpawnWavesController.onEnemieAdded += ChangeCountEnemies;
        SpawnWavesController.onEnemieRemoved += ChangeCountEnemies;
    }

    protected override void OnWaveChangedProgress() => ChangeCountEnemies();

    protected virtual void ChangeCountEnemies()
    {
        if (textView != null && spawnController != null) textView.Content = NumberText.Of(spawnController.ActiveEnemies);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // These delegates are static and would otherwise keep calling this view after its
        // destruction.
        SpawnWavesController.Unsubscribe(ref SpawnWavesController.onEnemieAdded, ChangeCountEnemies);
        SpawnWavesController.Unsubscribe(ref SpawnWavesController.onEnemieRemoved, ChangeCountEnemies);
    }
}
