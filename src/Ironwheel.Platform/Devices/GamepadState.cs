/*
 * Holds one pad's sticks, triggers and two button snapshots indexed by GamepadButton. SetButton
 * writes the current snapshot and the edge queries compare it with the previous one. EndFrame
 * copies current over previous, so it has to run after the frame's readers.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>One gamepad as polled this frame. Sticks are −1…1 with +Y up; triggers 0…1.</summary>
public sealed class GamepadState
{
    /// <summary>
    /// Serves as array size because the enum's values run from 0 without gaps.
    /// </summary>
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] before = new bool[ButtonCount];

    public GamepadState(int slot, string name)
    {
        Slot = slot;
        Name = name;
    }

    /// <summary>The backend's index of this pad.</summary>
    public int Slot { get; }

    public string Name { get; }

    public bool Connected { get; internal set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool IsDown(GamepadButton button) => down[(int)button];

    /// <summary>
    /// A press and release between two EndFrame calls leaves no trace here.
    /// </summary>
    public bool WasPressedThisFrame(GamepadButton button) => down[(int)button] && !before[(int)button];

    public bool WasReleasedThisFrame(GamepadButton button) => !down[(int)button] && before[(int)button];

    public void SetButton(GamepadButton button, bool isDown) => down[(int)button] = isDown;

    internal void EndFrame() => Array.Copy(down, before, down.Length);
}
