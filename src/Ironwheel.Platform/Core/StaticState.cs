namespace Ironwheel.Platform;

/// <summary>
/// Registry of class-wide state. Every holder of static events, singletons or flags registers
/// how to put itself back to its first state, so that each test and each new game starts clean.
/// Only test fixtures and the host's start call <see cref="ResetAll"/>.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly HashSet<Action> Known = new();

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            if (Known.Add(reset)) Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] snapshot;
        lock (Resets) snapshot = Resets.ToArray();
        foreach (var reset in snapshot) reset();
    }
}
