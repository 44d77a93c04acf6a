/*
 * Exercises an ExampleControl wrapper of its own, apart from InputManager, with a simulated
 * keyboard and pad. The input tests enable the wrapper or its map, set device state and step the
 * host, and only then read axis values or recorded callbacks. The last test needs no input: it
 * checks the scheme, the enumeration and the members that pass through to the asset.
 */
using System.Numerics;
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Input;

public class ExampleControlTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ExampleControl controls = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected vertical value comes before the horizontal one, so stick (0.6, -0.3) reads as
    /// -0.3, 0.6. S with D gives -1, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, false, 1f, 0f)]
    [InlineData(new[] { Key.S, Key.D }, 0f, 0f, false, -1f, 1f)]
    [InlineData(new[] { Key.A }, 0f, 0f, false, 0f, -1f)]
    [InlineData(new Key[0], 0.6f, -0.3f, false, -0.3f, 0.6f)]
    [InlineData(new Key[0], 0f, 0f, true, 1f, -1f)] // d-pad up and left
    public void The_driving_axes_follow_keys_stick_and_dpad(Key[] held, float stickX, float stickY, bool dpad, float vertical, float horizontal)
    {
        // The pad is connected in the keyboard rows too, so a stick at rest must not hide the
        // value of a held key.
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        controls.Enable();
        foreach (var key in held) InputDevices.Keyboard.SetKey(key, true);
        pad.LeftStick = new Vector2(stickX, stickY);
        pad.SetButton(GamepadButton.DpadUp, dpad);
        pad.SetButton(GamepadButton.DpadLeft, dpad);
        host.Step();
        Assert.Equal(vertical, controls.ExampleMap.Vertical.ReadFloat(), 3);
        Assert.Equal(horizontal, controls.ExampleMap.Horizontal.ReadFloat(), 3);
    }

    [Fact]
    public void Driving_reports_the_return_to_rest_as_performed_and_buttons_start_and_cancel()
    {
        var seen = new List<string>();
        controls.ExampleMap.Vertical.Performed += c => seen.Add($"gas {c.ReadFloat()}");
        controls.ExampleMap.Reverse.Started += _ => seen.Add("brake on");
        controls.ExampleMap.Reverse.Canceled += _ => seen.Add("brake off");
        controls.Enable();
        InputDevices.Keyboard.SetKey(Key.W, true);
        InputDevices.Keyboard.SetKey(Key.R, true);
        // W is held for three steps but "gas 1" is recorded once, so Performed follows a change of
        // value and not each step. Letting go gives "gas 0", again through Performed.
        host.Step(3);
        InputDevices.Keyboard.SetKey(Key.W, false);
        InputDevices.Keyboard.SetKey(Key.R, false);
        host.Step();
        Assert.Equal(new[] { "gas 1", "brake on", "gas 0", "brake off" }, seen);
    }

    /// <summary>
    /// Records each callback as action name and phase. One method receives all phases of its
    /// action, so the order within a press can be compared.
    /// </summary>
    private sealed class Receiver : IExampleMapActions
    {
        public List<string> Calls { get; } = new();

        public void OnVertical(ActionContext context) => Calls.Add("vertical " + context.Phase);

        public void OnHorizontal(ActionContext context) => Calls.Add("horizontal " + context.Phase);

        public void OnAttack(ActionContext context) => Calls.Add("attack " + context.Phase);

        public void OnReverse(ActionContext context) => Calls.Add("reverse " + context.Phase);
    }

    [Fact]
    public void Set_callbacks_replaces_the_receiver_of_all_four_actions()
    {
        var first = new Receiver();
        var second = new Receiver();
        controls.ExampleMap.SetCallbacks(first);
        controls.ExampleMap.SetCallbacks(second);
        controls.ExampleMap.Enable();
        InputDevices.Keyboard.SetKey(Key.F, true);
        host.Step();
        InputDevices.Keyboard.SetKey(Key.F, false);
        host.Step();
        Assert.Empty(first.Calls);
        // One press and release make four calls, with Performed twice between Started and
        // Canceled. The first receiver gets none of them, because the second SetCallbacks call
        // removed it.
        Assert.Equal(new[] { "attack Started", "attack Performed", "attack Performed", "attack Canceled" }, second.Calls);

        // Null removes the receiver without adding another. The map stays enabled, so A would
        // still reach OnHorizontal if the receiver were registered, and the count would pass 4.
        controls.ExampleMap.SetCallbacks(null);
        InputDevices.Keyboard.SetKey(Key.A, true);
        host.Step();
        Assert.Equal(4, second.Calls.Count);
    }

    [Fact]
    public void The_pc_scheme_wants_a_keyboard_and_the_wrapper_forwards_to_its_asset()
    {
        Assert.Equal("PC", controls.PCScheme.BindingGroup);
        Assert.Equal(new[] { new DeviceRequirement("<Keyboard>", false) }, controls.PCScheme.Devices);
        Assert.Same(controls.PCScheme, controls.controlSchemes[0]);
        // Enumeration also yields Handbrake, for which IExampleMapActions has no method.
        Assert.Equal(new[] { "Vertical", "Horizontal", "Attack", "Reverse", "Handbrake" }, controls.Select(a => a.Name));
        Assert.True(controls.Contains(controls.ExampleMap.Attack));
        // Membership goes by instance: the Attack action of another wrapper has the same name but
        // is not contained.
        Assert.False(controls.Contains(new ExampleControl().ExampleMap.Attack));

        controls.bindingMask = "PC";
        Assert.Equal("PC", controls.asset.BindingMask);
        controls.ExampleMap.Enable();
        Assert.True(controls.ExampleMap.enabled);
        controls.Dispose();
        Assert.False(controls.ExampleMap.enabled);
    }
}
