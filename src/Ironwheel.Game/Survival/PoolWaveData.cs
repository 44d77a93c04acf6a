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

    // copies made ahead, switched off under a holder: enough of each template for a whole wave of it, so that the
    // first sends make nothing in the middle of the match. Which template a new enemy is drawn from is still drawn
    // as it is sent, so the game's random source runs as before.
    [NonSerialized]
    private readonly Dictionary<Template, Stack<SceneObject>> ahead = new();

    public override SceneObject CreateEnemy()
    {
        SceneObject enemy;
        if (poolStack.Count > 0)
        {
            enemy = poolStack.Pop();
        }
        else
        {
            var template = templates[GameRandom.Range(0, templates.Length)];
            enemy = TakeAhead(template) ?? template.Instantiate();
            OnCreateObject(enemy);
        }
        enemy.SetActive(true);
        return enemy;
    }

    /// <summary>Makes <see cref="count"/> copies of each template ahead, switched off, unless this match has them already.</summary>
    public void BuildAhead()
    {
        foreach (var stack in ahead.Values)
            if (stack.Count > 0 && stack.Peek().IsAlive) return;
        ahead.Clear();
        if (templates.Length == 0 || count <= 0) return;
        var holder = new SceneObject(Name + " (ahead)");
        holder.SetActive(false);
        foreach (var template in templates)
        {
            if (ahead.ContainsKey(template)) continue;
            var stack = new Stack<SceneObject>(count);
            for (int i = 0; i < count; i++)
            {
                var enemy = template.Instantiate(holder.Transform);
                // with their simulated bodies, so that sending them makes none
                foreach (var body in enemy.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.BuildBodyAhead();
                stack.Push(enemy);
            }
            ahead[template] = stack;
        }
    }

    private SceneObject? TakeAhead(Template template)
    {
        if (!ahead.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var enemy = stack.Pop();
            if (!enemy.IsAlive) continue;
            // out from under the switched-off holder: it comes alive here, as a new one would
            enemy.Transform.SetParent(null);
            return enemy;
        }
        return null;
    }

    public void ReturnEnemy(SceneObject enemy) => poolStack.Push(enemy);

    /// <summary>Empties the pool, destroying what is still alive; enemies gone with their scene are skipped.</summary>
    public void Clear()
    {
        ahead.Clear();
        while (poolStack.Count > 0)
        {
            var enemy = poolStack.Pop();
            if (enemy != null && enemy.IsAlive) SceneObject.Destroy(enemy);
        }
    }
}
