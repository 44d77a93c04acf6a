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

    // one send's enemies made ahead under a switched-off holder, in the order the cursor would make them; they come
    // alive (created, enabled, counted in) only as the wave sends them, so a wave sent mid-match makes nothing
    [NonSerialized]
    private readonly List<(SceneObject Enemy, Template From)> ahead = new();
    [NonSerialized]
    private int aheadTaken;

    public override SceneObject CreateEnemy()
    {
        counter %= enemies.Count;
        var enemy = TakeAhead(enemies[counter]) ?? MakeNew(enemies[counter]);
        counter++;
        return enemy;
    }

    /// <summary>A new enemy with its shots made with it, as an enemy made ahead has them: its first shots in the
    /// match make nothing.</summary>
    private SceneObject MakeNew(Template template)
    {
        var enemy = template.Instantiate(defaultInstantiatePosition, Quaternion.Identity);
        BuildShotsAhead(enemy);
        return enemy;
    }

    private static void BuildShotsAhead(SceneObject enemy)
    {
        foreach (var shoot in enemy.GetComponentsInChildren<Shoot>(includeInactive: true)) shoot.BuildAhead();
    }

    /// <summary>Makes the next send's enemies ahead, switched off, unless they are made already; a wave sent more
    /// than once (the last one repeated) makes its later sends new.</summary>
    public void BuildAhead()
    {
        if (enemies.Count == 0) return;
        if (aheadTaken < ahead.Count && ahead[aheadTaken].Enemy.IsAlive) return;
        ahead.Clear();
        aheadTaken = 0;
        var holder = new SceneObject(Name + " (ahead)");
        holder.SetActive(false);
        for (int i = 0; i < enemies.Count; i++)
        {
            var template = enemies[(counter + i) % enemies.Count];
            var enemy = template.Instantiate(defaultInstantiatePosition, Quaternion.Identity, holder.Transform);
            // and their shots with them
            BuildShotsAhead(enemy);
            foreach (var body in enemy.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.BuildBodyAhead();
            ahead.Add((enemy, template));
        }
    }

    private SceneObject? TakeAhead(Template template)
    {
        if (aheadTaken >= ahead.Count) return null;
        var (enemy, from) = ahead[aheadTaken];
        // made for another match (the asset outlives its scene) or for another cursor place: not this one
        if (!enemy.IsAlive || from != template)
        {
            ahead.Clear();
            aheadTaken = 0;
            return null;
        }
        ahead[aheadTaken++] = default;
        if (aheadTaken == ahead.Count)
        {
            ahead.Clear();
            aheadTaken = 0;
        }
        // out from under the switched-off holder: it comes alive here, as a new one would
        enemy.Transform.SetParent(null);
        return enemy;
    }
}
