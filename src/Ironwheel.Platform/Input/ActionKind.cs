namespace Ironwheel.Platform;

/// <summary>How an action turns the value of its controls into notifications.</summary>
public enum ActionKind
{
    /// <summary>Started when the value leaves rest, performed on every change while away from rest,
    /// canceled when it returns to rest.</summary>
    Value,

    /// <summary>Started and performed when pressed past <see cref="InputControl.PressPoint"/>, canceled on release.</summary>
    Button,

    /// <summary>Every change of value is performed, the return to rest included; started when the value
    /// leaves rest and canceled after the performed that brings it back.</summary>
    PassThrough,
}
