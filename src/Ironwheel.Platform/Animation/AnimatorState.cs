namespace Ironwheel.Platform;

/// <summary>One state of an animator controller: the clip it plays, where triggers lead, where it goes when its
/// clip ends, and who wants to know when it is entered.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of the clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>State to go to when a clip that does not loop ends; null goes back to the controller's default
    /// state (idle); the default state itself stays.</summary>
    public string? NextState { get; set; }

    /// <summary>Trigger name → state name.</summary>
    public Dictionary<string, string> Transitions { get; } = new(StringComparer.Ordinal);

    public List<IAnimatorStateListener> Listeners { get; } = new();

    public AnimatorState On(string trigger, string state)
    {
        Transitions[trigger] = state;
        return this;
    }
}
