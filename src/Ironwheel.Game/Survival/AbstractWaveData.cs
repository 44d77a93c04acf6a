using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>One wave of a survival match: how many enemies it sends and how each one comes into play.</summary>
public abstract class AbstractWaveData : DataAsset
{
    /// <summary>How many enemies the wave sends; asked again before every enemy.</summary>
    public abstract int WaveEnemyCount();

    /// <summary>A new enemy object, switched on (its marker has already counted it in).</summary>
    public abstract SceneObject CreateEnemy();
}
