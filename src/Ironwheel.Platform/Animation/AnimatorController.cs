namespace Ironwheel.Platform;

/// <summary>The states of an animation and their transitions; shared by every animator that plays it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in and comes back to (idle).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Trigger name → state name, taken from whatever state the animator is in.</summary>
    public Dictionary<string, string> AnyStateTransitions { get; } = new(StringComparer.Ordinal);

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        states[name] = state;
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;
}
