using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// One readable control of a device: a key, a button, a stick or one half or axis of it, a trigger, the
/// pointer position. <see cref="Path"/> names it as bindings do ("&lt;Gamepad&gt;/leftStick/up").
/// Reading goes straight to the polled device state and allocates nothing.
/// </summary>
public sealed class InputControl
{
    /// <summary>A button-like control counts as pressed from this magnitude on.</summary>
    public const float PressPoint = 0.5f;

    private readonly Source source;
    private readonly int index;

    internal InputControl(InputDevice device, string name, ControlKind kind, Source source, int index = 0, bool canRebind = true)
    {
        Device = device;
        Name = name;
        Kind = kind;
        this.source = source;
        this.index = index;
        CanRebind = canRebind && kind != ControlKind.Vector2;
        Path = "<" + device.Layout + ">/" + name;
    }

    internal enum Source
    {
        Key,
        MouseButton,
        MousePosition,
        MouseDelta,
        MouseScroll,
        PadButton,
        PadStick,
        PadStickX,
        PadStickY,
        PadStickUp,
        PadStickDown,
        PadStickLeft,
        PadStickRight,
        PadTrigger,
        PadDpad,
    }

    public InputDevice Device { get; }

    /// <summary>The control's name inside its device: "space", "buttonSouth", "leftStick/up".</summary>
    public string Name { get; }

    /// <summary>The full control path: "&lt;Keyboard&gt;/space".</summary>
    public string Path { get; }

    public ControlKind Kind { get; }

    /// <summary>Whether interactive rebinding may pick this control (button-like controls only: a whole
    /// stick, a signed axis or the pointer position move all the time).</summary>
    public bool CanRebind { get; }

    /// <summary>Magnitude seen by the last rebinding scan; a press is a crossing of the press point.</summary>
    internal float LastScanMagnitude { get; set; }

    public Vector2 ReadVector2()
    {
        switch (source)
        {
            case Source.Key:
                // a quick tap reads as down for the frame it fell in, so the action sees its press and release
                return Digital(InputDevices.Keyboard.IsDown((Key)index) || InputDevices.Keyboard.WasTappedThisFrame((Key)index));
            case Source.MouseButton:
                return Digital(InputDevices.Mouse.IsDown((MouseButton)index) || InputDevices.Mouse.WasTappedThisFrame((MouseButton)index));
            case Source.MousePosition:
                return InputDevices.Mouse.Position;
            case Source.MouseDelta:
                return InputDevices.Mouse.Delta;
            case Source.MouseScroll:
                return new Vector2(0, InputDevices.Mouse.Wheel);
        }
        var pad = Device.Gamepad;
        if (pad == null || !pad.Connected) return Vector2.Zero;
        Vector2 stick = index == 0 ? pad.LeftStick : pad.RightStick;
        return source switch
        {
            Source.PadButton => Digital(pad.IsDown((GamepadButton)index)),
            Source.PadStick => stick,
            Source.PadStickX => new Vector2(stick.X, 0),
            Source.PadStickY => new Vector2(stick.Y, 0),
            Source.PadStickUp => new Vector2(MathF.Max(0, stick.Y), 0),
            Source.PadStickDown => new Vector2(MathF.Max(0, -stick.Y), 0),
            Source.PadStickLeft => new Vector2(MathF.Max(0, -stick.X), 0),
            Source.PadStickRight => new Vector2(MathF.Max(0, stick.X), 0),
            Source.PadTrigger => new Vector2(index == 0 ? pad.LeftTrigger : pad.RightTrigger, 0),
            Source.PadDpad => new Vector2(
                (pad.IsDown(GamepadButton.DpadRight) ? 1 : 0) - (pad.IsDown(GamepadButton.DpadLeft) ? 1 : 0),
                (pad.IsDown(GamepadButton.DpadUp) ? 1 : 0) - (pad.IsDown(GamepadButton.DpadDown) ? 1 : 0)),
            _ => Vector2.Zero,
        };
    }

    /// <summary>The control as one number: the value of a one-number control, the length of a vector.</summary>
    public float ReadFloat() => Kind == ControlKind.Vector2 ? ReadVector2().Length() : ReadVector2().X;

    /// <summary>How far the control is from rest (0 at rest).</summary>
    public float Magnitude => Kind == ControlKind.Vector2 ? ReadVector2().Length() : MathF.Abs(ReadVector2().X);

    public bool IsPressed => Magnitude >= PressPoint;

    /// <summary>For keys and buttons: released since the previous frame's polling (false for analog controls).</summary>
    public bool WasReleasedThisFrame => source switch
    {
        Source.Key => InputDevices.Keyboard.WasReleasedThisFrame((Key)index),
        Source.MouseButton => InputDevices.Mouse.WasReleasedThisFrame((MouseButton)index),
        Source.PadButton => Device.Gamepad is { Connected: true } pad && pad.WasReleasedThisFrame((GamepadButton)index),
        _ => false,
    };

    public override string ToString() => Path;

    private static Vector2 Digital(bool down) => new(down ? 1 : 0, 0);
}
