namespace Ironwheel.Platform;

/// <summary>What an animation track moves.</summary>
public enum ClipProperty
{
    LocalPosition,

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalRotation,

    LocalScale,

    /// <summary>The colour of every <see cref="IColorTarget"/> on the target object.</summary>
    Color,
}
