namespace Ironwheel.Platform;

/// <summary>Anything a routine can wait on until it stops asking to wait (loads, requests, custom waits).</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits for N seconds of match time (never ends while the time scale is 0).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits for N seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the next physics step has run.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Waits until the end of the current frame (after the late-frame hooks).</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting => !condition();
}

/// <summary>Waits while a condition holds, checked once per frame.</summary>
public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting => condition();
}
