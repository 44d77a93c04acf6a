using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>The primary pointer: the mouse's left button and its position in screen pixels (origin top left).</summary>
public static class PrimaryPointer
{
    public static Vector2 Position => InputDevices.Mouse.Position;

    public static bool IsPressed => InputDevices.Mouse.IsDown(MouseButton.Left);

    public static bool WasPressedThisFrame => InputDevices.Mouse.WasPressedThisFrame(MouseButton.Left);

    public static bool WasReleasedThisFrame => InputDevices.Mouse.WasReleasedThisFrame(MouseButton.Left);
}
