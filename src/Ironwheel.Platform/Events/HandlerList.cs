namespace Ironwheel.Platform;

/// <summary>
/// The handlers of a class-wide event that many objects join and leave as they are switched on and off (every
/// sound in a match hears the volume): joining and leaving write into a kept array instead of making a new
/// combined delegate each time, so in steady play they allocate nothing. It behaves as an event does: handlers
/// are called in the order they joined, a handler may join more than once, leaving takes out the one that joined
/// last, and a call in progress goes through the handlers as they were when it began.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private T[] items;
    private int count;
    private int walking;

    public HandlerList(int capacity = 16) => items = new T[Math.Max(1, capacity)];

    public int Count => count;

    public void Add(T? handler)
    {
        if (handler == null) return;
        if (walking > 0 || count == items.Length)
        {
            // a call in progress keeps reading the old array; a full one grows
            var copy = new T[count == items.Length ? items.Length * 2 : items.Length];
            Array.Copy(items, copy, count);
            items = copy;
            walking = 0;
        }
        items[count++] = handler;
    }

    public void Remove(T? handler)
    {
        if (handler == null) return;
        for (int i = count - 1; i >= 0; i--)
        {
            if (!items[i].Equals(handler)) continue;
            if (walking > 0)
            {
                items = (T[])items.Clone();
                walking = 0;
            }
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null!;
            return;
        }
    }

    public void Clear()
    {
        if (walking > 0)
        {
            items = new T[items.Length];
            walking = 0;
        }
        else Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>Calls <paramref name="call"/> with each handler, as they are now.</summary>
    public void ForEach<TArg>(TArg argument, Action<T, TArg> call)
    {
        var array = items;
        int n = count;
        walking++;
        try
        {
            for (int i = 0; i < n; i++) call(array[i], argument);
        }
        finally
        {
            // the array read may have been replaced meanwhile: only the current one's walks count
            if (ReferenceEquals(array, items) && walking > 0) walking--;
        }
    }
}
