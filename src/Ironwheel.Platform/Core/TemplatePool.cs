namespace Ironwheel.Platform;

/// <summary>
/// Copies of one template handed out and taken back for reuse, for things made and ended again and again
/// in play (shots, sparks, pickups). <see cref="Take"/> gives an idle copy, or builds one when none is idle;
/// a copy leaves play through <see cref="PooledObject.Release"/>, which switches it off and puts it back.
/// A reused copy comes back as built: every transform of it at its built local pose, its rigid bodies at
/// rest, its contacts forgotten (switching off drops them without exit calls), its components told through
/// <see cref="IPooledReset"/> and then enabled anew.
/// </summary>
public sealed class TemplatePool
{
    private readonly Stack<PooledObject> idle = new();

    public TemplatePool(Template template) => Template = template;

    public Template Template { get; }

    /// <summary>Copies waiting for their next use.</summary>
    public int IdleCount => idle.Count;

    /// <summary>Copies this pool has built in all.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>True once <see cref="Clear"/> ran: copies that leave play afterwards are destroyed.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// An active copy placed as a new one would be: under <paramref name="parent"/> at its built local pose
    /// (at the scene's root when there is no parent).
    /// </summary>
    public SceneObject Take(Transform? parent = null)
    {
        while (idle.Count > 0)
        {
            var member = idle.Pop();
            // a copy may have gone with its scene or been destroyed by someone else while it waited
            if (!member.SceneObject.IsAlive) continue;
            member.Revive(parent);
            return member.SceneObject;
        }
        var copy = Template.Instantiate(parent);
        copy.AddComponent<PooledObject>().Bind(this);
        BuiltCount++;
        IsClosed = false;
        return copy;
    }

    /// <summary>
    /// Builds copies ahead until the pool has built <paramref name="count"/> in all, so that taking that many in play
    /// builds nothing. Each copy is made as a taken one would be (its components created and enabled) and goes
    /// back to the pool in the same moment, before any frame hook, routine or sound of it has run.
    /// </summary>
    public void Prewarm(int count)
    {
        IsClosed = false;
        if (BuiltCount >= count) return;
        Prewarming = true;
        try
        {
            while (BuiltCount < count)
            {
                var copy = Template.Instantiate();
                var member = copy.AddComponent<PooledObject>();
                member.Bind(this);
                BuiltCount++;
                member.GoIdle();
            }
        }
        finally
        {
            Prewarming = false;
        }
    }

    /// <summary>True while copies are built ahead: their sounds do not start and they draw nothing from the game's random source (an explosion's bang as the race loads).</summary>
    public static bool Prewarming { get; private set; }

    internal void Return(PooledObject member)
    {
        if (IsClosed)
        {
            SceneObject.Destroy(member.SceneObject);
            return;
        }
        idle.Push(member);
    }

    /// <summary>Destroys the idle copies; copies still in play are destroyed when they leave it.</summary>
    public void Clear()
    {
        IsClosed = true;
        while (idle.Count > 0)
        {
            var member = idle.Pop();
            if (member.SceneObject.IsAlive) SceneObject.Destroy(member.SceneObject);
        }
    }
}
