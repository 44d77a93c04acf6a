/*
 * Covers what lies beneath the actions: the list of connected devices, the splitting and resolving
 * of control paths, the devices a scheme accepts, and the plain axes and primary pointer. Tests
 * change virtual devices through the static InputDevices and read the result back, mostly without
 * a frame going by. xUnit builds a new instance for each case, so each one gets its own TestHost
 * and disposes it.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Input;

public class DeviceAndPathTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Connected_devices_list_keyboard_mouse_then_pads_and_report_every_change()
    {
        var changes = new List<string>();
        InputDevices.ConnectGamepad(0, "Early pad");
        // Subscribed only after the first pad is connected, so that connection must not show up
        // among the recorded changes.
        ConnectedDevices.Changed += (d, c) => changes.Add($"{c} {d.Name}");
        InputDevices.ConnectGamepad(1, "Late pad");
        InputDevices.DisconnectGamepad(0);
        Assert.Equal(new[] { "Added Late pad", "Removed Early pad" }, changes);
        Assert.Equal(new[] { "Keyboard", "Mouse", "Late pad" }, ConnectedDevices.All.Select(d => d.Name));
    }

    [Fact]
    public void A_scheme_supports_the_devices_of_its_layouts_and_the_empty_scheme_none()
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var asset = DrivingControls.Create();
        var keys = asset.ControlSchemes[0];
        var pads = asset.ControlSchemes[1];
        Assert.True(keys.SupportsDevice(ConnectedDevices.Mouse)); // optional devices count
        // Index 2 is the pad, since keyboard and mouse come first in the list.
        Assert.False(keys.SupportsDevice(ConnectedDevices.All[2]));
        Assert.Equal("Pad", pads.FirstSupported(ConnectedDevices.All)!.Name);
        Assert.Null(ControlScheme.Empty.FirstSupported(ConnectedDevices.All));
        // The scheme is called "Pad", so this lookup ignores letter case; an unknown name gives -1
        // instead of an exception.
        Assert.Equal(1, asset.FindControlSchemeIndex("pad"));
        Assert.Equal(-1, asset.FindControlSchemeIndex("Touch"));
        Assert.NotNull(pad);
    }

    /// <summary>
    /// A null layout marks a path that must not parse: both a layout in angle brackets and a
    /// control after the slash are required. Spaces around the whole path are dropped.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/space", "Keyboard", "space")]
    [InlineData("<Gamepad>/leftStick/up", "Gamepad", "leftStick/up")]
    [InlineData(" <Mouse>/leftButton ", "Mouse", "leftButton")]
    [InlineData("<Keyboard>", null, null)]
    [InlineData("<Keyboard>/", null, null)]
    [InlineData("Keyboard/space", null, null)]
    [InlineData("<>/space", null, null)]
    [InlineData("", null, null)]
    public void Control_paths_split_into_layout_and_control(string path, string? layout, string? control)
    {
        bool ok = ControlPath.TryParse(path, out var l, out var c);
        Assert.Equal(layout != null, ok);
        if (ok)
        {
            Assert.Equal(layout, l);
            Assert.Equal(control, c);
        }
    }

    [Theory]
    [InlineData("<Keyboard>/leftArrow", Key.LeftArrow)]
    [InlineData("<keyboard>/DIGIT1", Key.Digit1)]
    [InlineData("<Keyboard>/numpadEnter", Key.NumpadEnter)]
    public void Keys_are_named_by_their_camel_case_names_in_any_letter_case(string path, Key key)
    {
        InputDevices.Keyboard.SetKey(key, true);
        var controls = new List<InputControl>();
        ControlPath.Resolve(path, ConnectedDevices.All, controls);
        // Assert.Single hands back the one control found, so this checks both that the path
        // resolves to one control and that it reads the key just set.
        Assert.True(Assert.Single(controls).IsPressed);
    }

    /// <summary>
    /// A held key outweighs the stick: S with the stick at 0.3 gives -1, not the sum -0.7. Opposite
    /// keys cancel to 0, and with no key held each axis takes its own stick component, so (0.25,
    /// 0.9) reads 0.25 horizontally.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", new[] { Key.D }, 0f, 0f, 1f)]
    [InlineData("Horizontal", new[] { Key.LeftArrow }, 0f, 0f, -1f)]
    [InlineData("Horizontal", new[] { Key.A, Key.D }, 0f, 0f, 0f)]
    [InlineData("Horizontal", new Key[0], 0.25f, 0.9f, 0.25f)]
    [InlineData("Vertical", new[] { Key.S }, 0f, 0.3f, -1f)]
    [InlineData("Vertical", new[] { Key.UpArrow }, 0f, 0f, 1f)]
    [InlineData("Vertical", new Key[0], 0.9f, -0.6f, -0.6f)]
    public void The_plain_axes_read_keys_and_the_left_stick(string axis, Key[] held, float x, float y, float expected)
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        foreach (var key in held) InputDevices.Keyboard.SetKey(key, true);
        pad.LeftStick = new Vector2(x, y);
        Assert.Equal(expected, InputAxes.GetAxis(axis), 3);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        Assert.Equal(0f, InputAxes.GetAxis("Jump"));
        Assert.Equal(0f, InputAxes.GetAxis("Jump"));
        Assert.Single(host.Errors, m => m == "There is no input axis \"Jump\"; it reads as 0.");
    }

    [Fact]
    public void The_primary_pointer_is_the_left_mouse_button_pressed_in_this_frame()
    {
        // A virtual mouse pressed between frames counts as pressed in the next frame, and only in it.
        InputDevices.Mouse.Position = new Vector2(100, 50);
        InputDevices.Mouse.SetButton(MouseButton.Left, true);
        // Both start at the opposite of what is expected, so a posted callback that never ran
        // would fail the test.
        bool first = false, second = true;
        MainThreadQueue.Post(() => first = PrimaryPointer.WasPressedThisFrame);
        host.Step();
        MainThreadQueue.Post(() => second = PrimaryPointer.WasPressedThisFrame);
        host.Step();
        Assert.True(first);
        Assert.False(second);
        // The button is still down; only the moment of pressing has passed.
        Assert.True(PrimaryPointer.IsPressed);
        Assert.Equal(new Vector2(100, 50), PrimaryPointer.Position);
    }
}
