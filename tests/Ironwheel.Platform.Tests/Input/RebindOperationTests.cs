/*
 * Follows a RebindOperation from Start to its end: a fitting press completes it, the cancel
 * control or Cancel cancels it, and Dispose drops it. A waiting operation looks for presses as
 * frames go by, so tests change a virtual control and step the host. The callbacks write to a
 * shared list, and comparing the whole list shows how an operation ended and that it ended only
 * once.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Input;

public class RebindOperationTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ActionAsset asset = DrivingControls.Create();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the operation set up but not started, so a test can add a mask or an apply callback
    /// before calling Start.
    /// </summary>
    private RebindOperation Rebind(string action, int index) =>
        new RebindOperation(asset.FindAction(action)!, index)
            .WithCancelingThrough("<Keyboard>/escape")
            .OnComplete(op => calls.Add("complete " + op.SelectedPath))
            .OnCancel(_ => calls.Add("cancel"));

    [Fact]
    public void The_next_pressed_control_becomes_the_override_and_a_control_held_at_the_start_is_passed_over()
    {
        // Pressed before Start and held through two frames, so it must not be taken for the
        // answer.
        InputDevices.Keyboard.SetKey(Key.Space, true);
        var op = Rebind("Fire", 0).Start();
        host.Step(2);
        Assert.True(op.IsWaiting);

        InputDevices.Keyboard.SetKey(Key.K, true);
        host.Step();
        Assert.Equal(new[] { "complete <Keyboard>/k" }, calls);
        Assert.Equal("<Keyboard>/k", asset.FindAction("Fire")!.Bindings[0].OverridePath);
        Assert.True(op.IsCompleted);
        // A finished operation has to leave the waiting list, or it would go on listening.
        Assert.Empty(InputActionModule.WaitingOperations);
    }

    [Fact]
    public void An_apply_callback_takes_the_place_of_applying_the_override()
    {
        var op = Rebind("Fire", 0).OnApplyBinding((_, path) => calls.Add("apply " + path)).Start();
        InputDevices.Mouse.SetButton(MouseButton.Right, true);
        host.Step();
        // The path is handed over before completion is reported, and no override is written by the
        // operation itself.
        Assert.Equal(new[] { "apply <Mouse>/rightButton", "complete <Mouse>/rightButton" }, calls);
        Assert.False(op.Binding.HasOverride);
    }

    [Fact]
    public void The_cancel_control_ends_the_operation_without_a_change_and_later_presses_are_ignored()
    {
        var op = Rebind("Fire", 0).Start();
        InputDevices.Keyboard.SetKey(Key.Escape, true);
        host.Step();
        // A key that would have been accepted a frame earlier must leave the ended operation
        // alone.
        InputDevices.Keyboard.SetKey(Key.K, true);
        host.Step();
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.True(op.IsCanceled);
        Assert.False(op.Binding.HasOverride);
    }

    [Fact]
    public void Cancel_and_dispose_stop_a_waiting_operation_and_cancel_after_the_end_does_nothing()
    {
        var cancelled = Rebind("Fire", 0).Start();
        cancelled.Cancel();
        cancelled.Cancel();
        var disposed = Rebind("Fire", 1).Start();
        disposed.Dispose();
        InputDevices.Keyboard.SetKey(Key.K, true);
        host.Step();
        // Two calls to Cancel give one entry, and the disposed operation gives none: Dispose ends
        // the wait without a callback.
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.False(asset.FindAction("Fire")!.Bindings[1].HasOverride);
    }

    [Fact]
    public void A_button_action_waits_for_a_button_while_a_composite_part_also_takes_a_stick()
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var fire = Rebind("Fire", 1).Start();
        var steerPart = Rebind("Steer", 5).Start();
        pad.LeftStick = new Vector2(0, 1);
        pad.RightTrigger = 1;
        host.Step();
        // Neither a stick direction nor a fully pulled trigger counts as a button, so Fire goes on
        // waiting.
        Assert.True(fire.IsWaiting);
        // The part being rebound is "positive" and was bound to the right direction, yet any stick
        // direction may take its place.
        Assert.Equal("<Gamepad>/leftStick/up", steerPart.SelectedPath);

        pad.SetButton(GamepadButton.East, true);
        host.Step();
        Assert.Equal("<Gamepad>/buttonEast", fire.SelectedPath);
    }

    [Fact]
    public void A_binding_mask_listens_only_to_the_devices_of_its_scheme()
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        // "Keys" is the group of the keyboard and mouse scheme, so a press on the pad is passed
        // over.
        var op = Rebind("Fire", 0).WithBindingMask("Keys").Start();
        pad.SetButton(GamepadButton.South, true);
        host.Step();
        Assert.True(op.IsWaiting);
        InputDevices.Keyboard.SetKey(Key.J, true);
        host.Step();
        Assert.Equal("<Keyboard>/j", op.SelectedPath);
    }

    [Fact]
    public void A_rebinding_applied_to_an_enabled_action_takes_effect_at_once()
    {
        var fire = asset.FindAction("Fire")!;
        fire.Enable();
        Rebind("Fire", 0).Start();
        InputDevices.Keyboard.SetKey(Key.K, true);
        // One step lets the press complete the rebinding, the other gives the enabled action a
        // frame to read the new path; K stays held throughout.
        host.Step(2);
        Assert.True(fire.ReadBool());
        Assert.Equal("<Keyboard>/k", fire.ActiveControl!.Path);
    }

    [Fact]
    public void Setting_up_for_a_missing_binding_or_a_composite_head_fails()
    {
        var steer = asset.FindAction("Steer")!;
        // Valid positions run from 0 to Count - 1, so these two lie just outside. Position 0
        // exists but is a composite head, and it is refused with a plain ArgumentException;
        // Assert.Throws accepts only the exact type.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RebindOperation(steer, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RebindOperation(steer, steer.Bindings.Count));
        Assert.Throws<ArgumentException>(() => new RebindOperation(steer, 0));
    }
}
