namespace Ironwheel.Platform;

/// <summary>What a control delivers, and what an action expects of the controls bound to it.</summary>
public enum ControlKind
{
    /// <summary>One number: a stick half or a trigger (0…1), a stick axis (−1…1).</summary>
    Axis,

    /// <summary>A key or a button: 0 or 1.</summary>
    Button,

    /// <summary>Two numbers: a whole stick, the d-pad, the pointer position.</summary>
    Vector2,
}
