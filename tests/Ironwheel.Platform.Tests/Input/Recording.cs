/*
 * Turns an action's notifications into short strings in the order they are raised, so tests can
 * compare whole sequences.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Input;

/// <summary>Writes down every notification of an action as "phase value".</summary>
internal sealed class Recording
{
    public Recording(InputAction action)
    {
        action.Started += c => Events.Add($"started {c.ReadFloat():0.##}");
        action.Performed += c => Events.Add($"performed {c.ReadFloat():0.##}");
        action.Canceled += c => Events.Add($"canceled {c.ReadFloat():0.##}");
    }

    public List<string> Events { get; } = new();

    /// <summary>
    /// Also empties the list, so the next check sees only what came since.
    /// </summary>
    public string[] Take()
    {
        var taken = Events.ToArray();
        Events.Clear();
        return taken;
    }
}
