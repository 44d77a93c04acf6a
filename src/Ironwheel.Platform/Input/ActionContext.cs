using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// What an action notification carries: the action, the phase being reported, the control that drove it
/// and the value at that moment. A value type, so raising notifications allocates nothing.
/// </summary>
public readonly struct ActionContext
{
    public ActionContext(InputAction action, ActionPhase phase, InputControl? control, Vector2 value)
    {
        Action = action;
        Phase = phase;
        Control = control;
        Value = value;
    }

    public InputAction Action { get; }

    public ActionPhase Phase { get; }

    /// <summary>The strongest control at the time; none when the action came to rest or was disabled.</summary>
    public InputControl? Control { get; }

    public Vector2 Value { get; }

    public bool Started => Phase == ActionPhase.Started;

    public bool Performed => Phase == ActionPhase.Performed;

    public bool Canceled => Phase == ActionPhase.Canceled;

    public float ReadFloat() => InputAction.AsFloat(Value, Action.ExpectedControl);

    public bool ReadBool() => InputAction.AsBool(Value);

    public Vector2 ReadVector2() => Value;
}
