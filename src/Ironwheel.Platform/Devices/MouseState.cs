using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>The mouse as polled this frame: position in screen pixels (origin top left), buttons, wheel.</summary>
public sealed class MouseState
{
    private readonly bool[] down = new bool[3];
    private readonly bool[] before = new bool[3];
    private readonly bool[] tapped = new bool[3];
    private Vector2 previousPosition;

    public Vector2 Position { get; set; }

    /// <summary>
    /// From (100, 50) to (110, 45) gives (10, -5); negative Y is upward.
    /// </summary>
    public Vector2 Delta => Position - previousPosition;

    public float Wheel { get; set; }

    public bool IsDown(MouseButton button) => down[(int)button];

    /// <summary>Went down this frame, also when it came up again before the frame's poll (a quick click).</summary>
    public bool WasPressedThisFrame(MouseButton button) => (down[(int)button] && !before[(int)button]) || tapped[(int)button];

    /// <summary>Came up this frame, a quick click's release included.</summary>
    public bool WasReleasedThisFrame(MouseButton button) => !down[(int)button] && (before[(int)button] || tapped[(int)button]);

    public bool WasTappedThisFrame(MouseButton button) => tapped[(int)button];

    public void SetButton(MouseButton button, bool isDown) => down[(int)button] = isDown;

    /// <summary>A press that was released again before this frame's poll.</summary>
    public void Tap(MouseButton button) => tapped[(int)button] = true;

    internal void EndFrame()
    {
        Array.Copy(down, before, down.Length);
        Array.Clear(tapped);
        previousPosition = Position;
        Wheel = 0;
    }

    internal void Clear()
    {
        Array.Clear(down);
        Array.Clear(before);
        Array.Clear(tapped);
        Position = previousPosition = Vector2.Zero;
        Wheel = 0;
    }
}
