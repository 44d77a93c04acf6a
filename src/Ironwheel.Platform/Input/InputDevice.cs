/*
 * Turns each polled device into a flat set of named controls, so that bindings can look one up by
 * name and a rebinding scan can walk them all. A static factory per layout creates the empty
 * device first and then adds its controls, because each control keeps a reference to its device
 * and builds its path from the device's layout. The device holds no input values: a control
 * carries a source and an index, and reads the polled state anew on each call. The order in which
 * a factory adds controls is the order a rebinding scan tries them.
 */
namespace Ironwheel.Platform;

/// <summary>
/// A connected device as the action system sees it: its layout ("Keyboard", "Mouse", "Gamepad"), a name
/// for display, and its controls by name. Built over the polled states of <see cref="InputDevices"/>.
/// </summary>
public sealed class InputDevice
{
    public const string KeyboardLayout = "Keyboard";
    public const string MouseLayout = "Mouse";
    public const string GamepadLayout = "Gamepad";

    /// <summary>
    /// These names become control paths, such as "&lt;Gamepad&gt;/dpad/up", so renaming one stops
    /// existing bindings to it from matching.
    /// </summary>
    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    {
        (GamepadButton.South, "buttonSouth"),
        (GamepadButton.East, "buttonEast"),
        (GamepadButton.West, "buttonWest"),
        (GamepadButton.North, "buttonNorth"),
        (GamepadButton.LeftShoulder, "leftShoulder"),
        (GamepadButton.RightShoulder, "rightShoulder"),
        (GamepadButton.Start, "start"),
        (GamepadButton.Select, "select"),
        (GamepadButton.DpadUp, "dpad/up"),
        (GamepadButton.DpadDown, "dpad/down"),
        (GamepadButton.DpadLeft, "dpad/left"),
        (GamepadButton.DpadRight, "dpad/right"),
        (GamepadButton.LeftStickPress, "leftStickPress"),
        (GamepadButton.RightStickPress, "rightStickPress"),
    };

    /// <summary>
    /// Filled together by Add: the list keeps the scan order, the dictionary serves lookups by
    /// name.
    /// </summary>
    private readonly List<InputControl> controls = new();
    private readonly Dictionary<string, InputControl> byName = new(StringComparer.OrdinalIgnoreCase);

    private InputDevice(string layout, string name, GamepadState? gamepad)
    {
        Layout = layout;
        Name = name;
        Gamepad = gamepad;
    }

    public string Layout { get; }

    public string Name { get; }

    /// <summary>The polled pad behind a gamepad device; none for the keyboard and the mouse.</summary>
    public GamepadState? Gamepad { get; }

    public IReadOnlyList<InputControl> Controls => controls;

    public override string ToString() => Name;

    /// <summary>The control called <paramref name="name"/> ("space", "leftStick/up"), letter case ignored.</summary>
    public InputControl? FindControl(string name) => byName.TryGetValue(name, out var c) ? c : null;

    /// <summary>Whether a device path such as "&lt;Gamepad&gt;" names this device's layout.</summary>
    public bool Matches(string devicePath) =>
        ControlPath.TryParseDevice(devicePath, out var layout) && string.Equals(layout, Layout, StringComparison.OrdinalIgnoreCase);

    internal static InputDevice CreateKeyboard()
    {
        var d = new InputDevice(KeyboardLayout, KeyboardLayout, null);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // The enum name supplies the path and its number the index, which the control casts
            // back when read: Key.RightArrow becomes "<Keyboard>/rightArrow".
            d.Add(new InputControl(d, CamelCase(key.ToString()), ControlKind.Button, InputControl.Source.Key, (int)key));
        }
        return d;
    }

    internal static InputDevice CreateMouse()
    {
        var d = new InputDevice(MouseLayout, MouseLayout, null);
        d.Add(new InputControl(d, "leftButton", ControlKind.Button, InputControl.Source.MouseButton, (int)MouseButton.Left));
        d.Add(new InputControl(d, "rightButton", ControlKind.Button, InputControl.Source.MouseButton, (int)MouseButton.Right));
        d.Add(new InputControl(d, "middleButton", ControlKind.Button, InputControl.Source.MouseButton, (int)MouseButton.Middle));
        // These three are vectors, which InputControl bars from rebinding whatever its canRebind
        // argument says.
        d.Add(new InputControl(d, "position", ControlKind.Vector2, InputControl.Source.MousePosition));
        d.Add(new InputControl(d, "delta", ControlKind.Vector2, InputControl.Source.MouseDelta));
        d.Add(new InputControl(d, "scroll", ControlKind.Vector2, InputControl.Source.MouseScroll));
        return d;
    }

    internal static InputDevice CreateGamepad(GamepadState pad)
    {
        var d = new InputDevice(GamepadLayout, pad.Name, pad);
        foreach (var (button, name) in PadButtons)
            d.Add(new InputControl(d, name, ControlKind.Button, InputControl.Source.PadButton, (int)button));
        // Combines the four direction buttons added above into one vector; only those buttons can
        // be picked when rebinding.
        d.Add(new InputControl(d, "dpad", ControlKind.Vector2, InputControl.Source.PadDpad));
        // The index must stay 0 for left and 1 for right, as InputControl picks the stick by it.
        for (int stick = 0; stick < 2; stick++)
        {
            var s = stick == 0 ? "leftStick" : "rightStick";
            d.Add(new InputControl(d, s, ControlKind.Vector2, InputControl.Source.PadStick, stick));
            // Each half stops at zero: with the stick's Y at -0.8, "down" reads 0.8 and "up" reads
            // 0, so a push identifies one direction.
            d.Add(new InputControl(d, s + "/up", ControlKind.Axis, InputControl.Source.PadStickUp, stick));
            d.Add(new InputControl(d, s + "/down", ControlKind.Axis, InputControl.Source.PadStickDown, stick));
            d.Add(new InputControl(d, s + "/left", ControlKind.Axis, InputControl.Source.PadStickLeft, stick));
            d.Add(new InputControl(d, s + "/right", ControlKind.Axis, InputControl.Source.PadStickRight, stick));
            // A signed axis has magnitude 0.8 at both -0.8 and 0.8, so it can't tell a rebinding
            // which way was pushed; its Axis kind alone wouldn't exclude it.
            d.Add(new InputControl(d, s + "/x", ControlKind.Axis, InputControl.Source.PadStickX, stick, canRebind: false));
            d.Add(new InputControl(d, s + "/y", ControlKind.Axis, InputControl.Source.PadStickY, stick, canRebind: false));
        }
        // Being of kind Axis, a trigger suits axis actions and composite parts when rebinding, but
        // not a plain button binding.
        d.Add(new InputControl(d, "leftTrigger", ControlKind.Axis, InputControl.Source.PadTrigger, 0));
        d.Add(new InputControl(d, "rightTrigger", ControlKind.Axis, InputControl.Source.PadTrigger, 1));
        return d;
    }

    private void Add(InputControl control)
    {
        controls.Add(control);
        // A repeated name, ignoring case, replaces the earlier entry here while both controls stay
        // in the list.
        byName[control.Name] = control;
    }

    /// <summary>
    /// Lowers the first letter only and needs a non-empty name; invariant casing keeps paths the
    /// same under every culture.
    /// </summary>
    private static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
