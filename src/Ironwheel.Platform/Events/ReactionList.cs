namespace Ironwheel.Platform;

/// <summary>
/// Callbacks set up in scene data (a target, an operation, an optional bound argument), run in list
/// order when the owner fires the list. An empty list does nothing; a failing callback is logged and
/// the rest still run.
/// </summary>
public sealed class ReactionList
{
    private readonly List<Action> reactions = new();

    public int Count => reactions.Count;

    public ReactionList Add(Action reaction)
    {
        reactions.Add(reaction);
        return this;
    }

    /// <summary>Adds an operation with its argument bound now.</summary>
    public ReactionList Add<T>(Action<T> operation, T argument)
    {
        reactions.Add(() => operation(argument));
        return this;
    }

    public void Clear() => reactions.Clear();

    public void Invoke()
    {
        for (int i = 0; i < reactions.Count; i++)
        {
            try
            {
                reactions[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}

/// <summary>A reaction list whose callbacks receive the value the owner fires with.</summary>
public sealed class ReactionList<T>
{
    private readonly List<Action<T>> reactions = new();

    public int Count => reactions.Count;

    public ReactionList<T> Add(Action<T> reaction)
    {
        reactions.Add(reaction);
        return this;
    }

    /// <summary>Takes out the most recently added equal callback (same target and method); false if absent.</summary>
    public bool Remove(Action<T> reaction)
    {
        int index = reactions.LastIndexOf(reaction);
        if (index < 0) return false;
        reactions.RemoveAt(index);
        return true;
    }

    public void Clear() => reactions.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < reactions.Count; i++)
        {
            try
            {
                reactions[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
