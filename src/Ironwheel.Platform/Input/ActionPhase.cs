namespace Ironwheel.Platform;

/// <summary>Where an action stands, and which notification an <see cref="ActionContext"/> carries.</summary>
public enum ActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
