/*
 * Keeps the pointer position, wheel and buttons together with last frame's position and buttons.
 * Movement and button edges are differences between the two. EndFrame moves the baseline forward
 * once readers are done.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>The mouse as polled this frame: position in screen pixels (origin top left), buttons, wheel.</summary>
public sealed class MouseState
{
    private readonly bool[] down = new bool[3];
    private readonly bool[] before = new bool[3];
    private Vector2 previousPosition;

    public Vector2 Position { get; set; }

    /// <summary>
    /// From (100, 50) to (110, 45) gives (10, -5); negative Y is upward.
    /// </summary>
    public Vector2 Delta => Position - previousPosition;

    public float Wheel { get; set; }

    public bool IsDown(MouseButton button) => down[(int)button];

    public bool WasPressedThisFrame(MouseButton button) => down[(int)button] && !before[(int)button];

    public bool WasReleasedThisFrame(MouseButton button) => !down[(int)button] && before[(int)button];

    public void SetButton(MouseButton button, bool isDown) => down[(int)button] = isDown;

    internal void EndFrame()
    {
        Array.Copy(down, before, down.Length);
        previousPosition = Position;
        // Zeroed so one scroll is not read again next frame.
        Wheel = 0;
    }

    internal void Clear()
    {
        Array.Clear(down);
        Array.Clear(before);
        // Resetting both keeps Delta at zero.
        Position = previousPosition = Vector2.Zero;
        Wheel = 0;
    }
}
