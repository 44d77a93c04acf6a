using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// A wave of freshly made enemies, one per template. The cursor over the templates belongs to the asset
/// and carries on from wave to wave (and from match to match while the asset stays loaded), so enemies
/// run through the list in order and wrap to its start.
/// </summary>
public class WaveData : AbstractWaveData
{
    public List<Template> enemies = new();

    /// <summary>Where a new enemy is made before the place manager puts it on its place.</summary>
    public Vector3 defaultInstantiatePosition;

    public int counter;

    public override int WaveEnemyCount() => enemies.Count;

    public override SceneObject CreateEnemy()
    {
        counter %= enemies.Count;
        var enemy = enemies[counter].Instantiate(defaultInstantiatePosition, Quaternion.Identity);
        counter++;
        return enemy;
    }
}
