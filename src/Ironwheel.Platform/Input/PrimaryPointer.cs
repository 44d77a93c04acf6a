using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// The primary pointer: the mouse's left button and its position in screen pixels (origin top left). A replay
/// feeds it the recorded pointer, so the game's own readers see the run as it was while the viewer's mouse
/// still works the interface.
/// </summary>
public static class PrimaryPointer
{
    private static bool fed;
    private static Vector2 fedPosition;
    private static bool fedDown;
    private static bool fedPressed;
    private static bool fedReleased;

    static PrimaryPointer() => StaticState.Register(StopFeed);

    public static Vector2 Position => fed ? fedPosition : InputDevices.Mouse.Position;

    public static bool IsPressed => fed ? fedDown : InputDevices.Mouse.IsDown(MouseButton.Left);

    public static bool WasPressedThisFrame => fed ? fedPressed : InputDevices.Mouse.WasPressedThisFrame(MouseButton.Left);

    public static bool WasReleasedThisFrame => fed ? fedReleased : InputDevices.Mouse.WasReleasedThisFrame(MouseButton.Left);

    /// <summary>Whether the readings come from <see cref="Feed"/> rather than the mouse.</summary>
    public static bool IsFed => fed;

    /// <summary>From now until <see cref="StopFeed"/> the pointer reads as given here.</summary>
    public static void Feed(Vector2 position, bool down, bool pressedThisFrame, bool releasedThisFrame)
    {
        fed = true;
        fedPosition = position;
        fedDown = down;
        fedPressed = pressedThisFrame;
        fedReleased = releasedThisFrame;
    }

    public static void StopFeed()
    {
        fed = false;
        fedPosition = Vector2.Zero;
        fedDown = fedPressed = fedReleased = false;
    }
}
