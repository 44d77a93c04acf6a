namespace Ironwheel.Platform;

/// <summary>What a curve answers for times before its first key or after its last one.</summary>
public enum CurveWrapMode
{
    /// <summary>Hold the value of the nearest end key.</summary>
    Clamp = 0,

    /// <summary>Repeat the keyed span.</summary>
    Loop = 1,

    /// <summary>Repeat the keyed span, every other time backwards.</summary>
    PingPong = 2,
}
