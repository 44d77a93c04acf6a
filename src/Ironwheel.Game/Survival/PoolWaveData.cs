using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// A wave drawn from a pool: dead enemies are pushed back (<see cref="ReturnEnemy"/>) and the next wave
/// revives them before it makes any new one. The stack belongs to the asset and outlives a scene; the
/// pool's owner in the scene empties it when the scene ends.
/// </summary>
public class PoolWaveData : AbstractWaveData
{
    /// <summary>Raised with each enemy made from a template; never for a reused one.</summary>
    public event Action<SceneObject> OnCreateObject = delegate { };

    public int count;

    public Template[] templates = Array.Empty<Template>();

    public Stack<SceneObject> poolStack = new();

    public override int WaveEnemyCount() => count;

    public override SceneObject CreateEnemy()
    {
        SceneObject enemy;
        if (poolStack.Count > 0)
        {
            enemy = poolStack.Pop();
        }
        else
        {
            enemy = templates[GameRandom.Range(0, templates.Length)].Instantiate();
            OnCreateObject(enemy);
        }
        enemy.SetActive(true);
        return enemy;
    }

    public void ReturnEnemy(SceneObject enemy) => poolStack.Push(enemy);

    /// <summary>Empties the pool, destroying what is still alive; enemies gone with their scene are skipped.</summary>
    public void Clear()
    {
        while (poolStack.Count > 0)
        {
            var enemy = poolStack.Pop();
            if (enemy != null && enemy.IsAlive) SceneObject.Destroy(enemy);
        }
    }
}
