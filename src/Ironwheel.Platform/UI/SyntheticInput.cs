using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// Input that tests (and demos) feed to the interface: queued changes are written into
/// <see cref="InputDevices"/> right after the frame's device polling, so presses count as new this frame.
/// </summary>
public static class SyntheticInput
{
    private static readonly Queue<Action> Pending = new();

    static SyntheticInput() => StaticState.Register(Pending.Clear);

    public static bool HasPending => Pending.Count > 0;

    /// <summary>Next frame the pointer is at <paramref name="position"/> (screen pixels, origin top left) with the left button as given.</summary>
    public static void Pointer(Vector2 position, bool leftDown)
    {
        Pending.Enqueue(() =>
        {
            InputDevices.Mouse.Position = position;
            InputDevices.Mouse.SetButton(MouseButton.Left, leftDown);
        });
    }

    public static void Key(Key key, bool down) => Pending.Enqueue(() => InputDevices.Keyboard.SetKey(key, down));

    /// <summary>Next frame the key is pressed and released again before the poll, as a tap shorter than a frame.</summary>
    public static void KeyTap(Key key) => Pending.Enqueue(() => InputDevices.Keyboard.Tap(key));

    /// <summary>Next frame the pointer is at <paramref name="position"/> and the left button pressed and released there within the frame.</summary>
    public static void PointerTap(Vector2 position) => Pending.Enqueue(() =>
    {
        InputDevices.Mouse.Position = position;
        InputDevices.Mouse.Tap(MouseButton.Left);
    });

    public static void PadButton(int slot, GamepadButton button, bool down) => Pending.Enqueue(() =>
    {
        foreach (var pad in InputDevices.Gamepads)
            if (pad.Slot == slot) pad.SetButton(button, down);
    });

    /// <summary>Applies what was queued before this frame; one frame's worth (everything queued so far).</summary>
    internal static void Apply()
    {
        int n = Pending.Count;
        for (int i = 0; i < n; i++) Pending.Dequeue()();
    }
}
