namespace Ironwheel.Platform;

/// <summary>Where the car controllers take their input from.</summary>
public enum CarControllerType
{
    /// <summary>The controller reads the keyboard itself (arrows or WASD, Space handbrake, Shift boost).</summary>
    Own,

    /// <summary>An <see cref="ICarInputProvider"/> on the car hands over its input record each physics step.</summary>
    Custom,
}
