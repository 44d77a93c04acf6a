using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Marks an enemy of the survival match: it counts in when switched on and out when switched off, or,
/// with <see cref="removeOnDestroy"/>, only when destroyed.
/// </summary>
public class EnemieSurvivalItem : Component
{
    public bool removeOnDestroy;

    protected override void OnEnable() => SpawnWavesController.onEnemieAdded();

    protected override void OnDisable()
    {
        if (!removeOnDestroy) SpawnWavesController.onEnemieRemoved();
    }

    protected override void OnDestroy()
    {
        if (removeOnDestroy) SpawnWavesController.onEnemieRemoved();
    }
}
