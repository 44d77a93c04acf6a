namespace Ironwheel.Platform;

/// <summary>How a force handed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step.</summary>
    Force,

    /// <summary>An acceleration, applied over the step whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum.</summary>
    Impulse,

    /// <summary>An instant change of velocity whatever the mass.</summary>
    VelocityChange,
}
