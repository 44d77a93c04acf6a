namespace Ironwheel.Platform;

/// <summary>A navigation step from the arrows or the d-pad.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
