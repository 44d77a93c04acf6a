/*
 * Checks how input actions turn device state into values and into started, performed and canceled
 * events. A test sets keys or pad controls, steps the host so the actions are evaluated, then
 * reads the action or its Recording. Host and asset are made anew for each test and the host is
 * disposed afterwards. Device changes show at the next step, whereas disabling an action takes
 * effect at once.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Input;

public class InputActionTests : IDisposable
{
    /// <summary>
    /// Fields are set in the order written, so the host exists before the actions are created.
    /// </summary>
    private readonly TestHost host = new();
    private readonly ActionAsset asset = DrivingControls.Create();

    public void Dispose() => host.Dispose();

    private InputAction Action(string name) => asset.FindAction(name)!;

    private static KeyboardState Keys => InputDevices.Keyboard;

    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 0f, 1f)]
    [InlineData(new[] { Key.A }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.4f, 0.4f)]
    [InlineData(new Key[0], -0.7f, -0.7f)]
    [InlineData(new[] { Key.A }, 0.4f, -1f)] // the strongest binding wins
    public void A_one_axis_composite_reads_keys_and_stick(Key[] held, float stickX, float expected)
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var steer = Action("Steer");
        steer.Enable();
        foreach (var key in held) Keys.SetKey(key, true);
        // The stick's 0.9 upwards must not leak into the steering, which takes the sideways part
        // alone. With A held and the stick at 0.4, the key's -1 wins because it is further from
        // zero.
        pad.LeftStick = new Vector2(stickX, 0.9f);
        host.Step();
        Assert.Equal(expected, steer.ReadFloat(), 3);
    }

    /// <summary>
    /// Up and left together would give (-1, 1) with a length of 1.414; scaled to length 1 that is
    /// (-0.7071, 0.7071). The stick's (0.3, -0.2) is shorter than 1 and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.UpArrow }, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { Key.UpArrow, Key.LeftArrow }, 0f, 0f, -0.7071f, 0.7071f)]
    [InlineData(new Key[0], 0.3f, -0.2f, 0.3f, -0.2f)]
    public void A_vector_composite_is_kept_within_unit_length(Key[] held, float stickX, float stickY, float x, float y)
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var move = Action("Move");
        move.Enable();
        foreach (var key in held) Keys.SetKey(key, true);
        pad.RightStick = new Vector2(stickX, stickY);
        host.Step();
        Assert.Equal(x, move.ReadVector2().X, 3);
        Assert.Equal(y, move.ReadVector2().Y, 3);
    }

    /// <summary>
    /// Each row holds an action, one value per frame and the events expected. In the first row, 1
    /// starts and performs, the repeated 1 is silent, and 0 performs and then cancels. Brake
    /// performs at 0.3 and again at 0.6, but its return to 0 only cancels.
    /// </summary>
    public static TheoryData<string, float[], string[]> Phases => new()
    {
        // a pass-through reports every change, the return to rest included, as performed
        { "Steer", new[] { 1f, 1f, 0f }, new[] { "started 1", "performed 1", "performed 0", "canceled 0" } },
        { "Steer", new[] { 1f, -1f, 0f }, new[] { "started 1", "performed 1", "performed -1", "performed 0", "canceled 0" } },
        { "Brake", new[] { 0.3f, 0.6f, 0.6f, 0f }, new[] { "started 0.3", "performed 0.3", "performed 0.6", "canceled 0" } },
        { "Fire", new[] { 0.3f, 1f, 0.6f, 0f }, new[] { "started 1", "performed 1", "canceled 0" } },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Each_kind_of_action_reports_its_own_phases(string name, float[] frames, string[] expected)
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var action = Action(name);
        // The recording is attached before the action is enabled, so it cannot miss the first
        // start.
        var recording = new Recording(action);
        action.Enable();
        foreach (var v in frames)
        {
            pad.LeftStick = new Vector2(v, 0);
            pad.LeftTrigger = v;
            // The button is down only from 1 upwards: in the Fire row 0.3 leaves it up, 1 presses
            // it and 0.6 already releases it, so the final 0 has nothing left to report.
            pad.SetButton(GamepadButton.South, v >= 1);
            host.Step();
        }
        Assert.Equal(expected, recording.Events);
    }

    [Fact]
    public void Disabling_an_action_in_progress_cancels_it_and_enabling_it_again_starts_over()
    {
        var fire = Action("Fire");
        var recording = new Recording(fire);
        fire.Enable();
        Keys.SetKey(Key.Space, true);
        host.Step();
        fire.Disable();
        // The cancel is already there without another step. Take also empties the recording, so
        // each later check sees new events alone.
        Assert.Equal(new[] { "started 1", "performed 1", "canceled 0" }, recording.Take());
        host.Step();
        Assert.Empty(recording.Take());
        Assert.Equal(ActionPhase.Disabled, fire.Phase);

        // Space has been held all along, yet enabling treats it as a new press and starts over at
        // the next step.
        fire.Enable();
        host.Step();
        Assert.Equal(new[] { "started 1", "performed 1" }, recording.Take());
    }

    [Fact]
    public void A_binding_mask_keeps_only_its_group_and_an_action_mask_wins_over_the_asset_mask()
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var steer = Action("Steer");
        steer.Enable();
        // With the Keys group alone allowed, the stick at 1 reads as 0 until A is held.
        asset.BindingMask = "Keys";
        pad.LeftStick = new Vector2(1, 0);
        host.Step();
        Assert.Equal(0f, steer.ReadFloat());

        Keys.SetKey(Key.A, true);
        host.Step();
        Assert.Equal(-1f, steer.ReadFloat());

        // The action's own mask replaces the asset's instead of narrowing it: the stick's 1 is
        // read although the asset still says Keys and A is still down.
        steer.BindingMask = "Pad";
        host.Step();
        Assert.Equal(1f, steer.ReadFloat());
    }

    [Fact]
    public void An_override_replaces_the_path_at_the_next_frame_and_removing_it_restores_the_path()
    {
        var fire = Action("Fire");
        fire.Enable();
        fire.ApplyBindingOverride(0, "<Keyboard>/f");
        Keys.SetKey(Key.Space, true);
        host.Step();
        Assert.False(fire.ReadBool());
        Keys.SetKey(Key.F, true);
        host.Step();
        Assert.True(fire.ReadBool());
        Assert.Equal("<Keyboard>/f", fire.Bindings[0].EffectivePath);

        fire.RemoveBindingOverride(0);
        // F is let go while Space remains held from the start, so the action can be true only
        // through the restored path.
        Keys.SetKey(Key.F, false);
        host.Step();
        Assert.True(fire.ReadBool());
        Assert.Equal("<Keyboard>/space", fire.ActiveControl!.Path);
    }

    [Fact]
    public void A_path_that_cannot_be_read_is_reported_once_and_binds_nothing()
    {
        var fire = Action("Fire");
        fire.ApplyBindingOverride(0, "Keyboard space");
        fire.Enable();
        // Three frames and then a fresh lookup each give the bad path a chance to be reported
        // again, but one message is expected.
        host.Step(3);
        fire.ApplyBindingOverride(1, "<Gamepad>/buttonEast"); // looks everything up again
        host.Step();
        Assert.Single(host.Messages, m => m.Contains("\"Keyboard space\" is not understood", StringComparison.Ordinal));
        Keys.SetKey(Key.Space, true);
        host.Step();
        Assert.False(fire.ReadBool());
    }

    [Fact]
    public void A_gamepad_that_connects_later_drives_the_action_and_disconnecting_it_cancels()
    {
        var fire = Action("Fire");
        var recording = new Recording(fire);
        fire.Enable();
        host.Step();
        // The pad arrives after the action was enabled and evaluated once, so the action has to
        // look up its bindings again.
        var pad = InputDevices.ConnectGamepad(3, "Later pad");
        pad.SetButton(GamepadButton.South, true);
        host.Step();
        Assert.Equal(new[] { "started 1", "performed 1" }, recording.Take());

        // The button is never released; losing the device alone must cancel the action.
        InputDevices.DisconnectGamepad(3);
        host.Step();
        Assert.Equal(new[] { "canceled 0" }, recording.Take());
    }

    [Fact]
    public void The_device_list_of_an_asset_limits_what_its_actions_read()
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        var fire = Action("Fire");
        fire.Enable();
        asset.Devices = new[] { ConnectedDevices.Keyboard };
        pad.SetButton(GamepadButton.South, true);
        host.Step();
        Assert.False(fire.ReadBool());
        // Null lifts the limit. The button is still down from before, so no new press is needed.
        asset.Devices = null;
        host.Step();
        Assert.True(fire.ReadBool());
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_action()
    {
        var fire = Action("Fire");
        int heard = 0;
        // The failing handler joins first, so the second is reached only if the exception is
        // caught for each handler separately.
        fire.Performed += _ => throw new InvalidOperationException("boom");
        fire.Performed += _ => heard++;
        fire.Enable();
        Keys.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal(1, heard);
        Assert.Contains(host.Errors, m => m.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_that_disables_its_action_stops_further_notifications_of_that_change()
    {
        var fire = Action("Fire");
        // The recording joins ahead of the disabling handler and so notes the start before the
        // cancel. Disabling inside Started cancels immediately, and performed is not sent.
        var recording = new Recording(fire);
        fire.Started += _ => fire.Disable();
        fire.Enable();
        Keys.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal(new[] { "started 1", "canceled 0" }, recording.Events);
    }

    [Fact]
    public void Maps_and_assets_enable_and_disable_all_their_actions()
    {
        var map = asset.FindMap("Car")!;
        map.Enable();
        Assert.True(map.Enabled);
        // One disabled action is enough for the map to count as not enabled, while the asset still
        // counts as enabled through the others.
        Action("Fire").Disable();
        Assert.False(map.Enabled);
        Assert.True(asset.Enabled);
        asset.Destroy();
        // Enabling has no effect once the asset is destroyed.
        asset.Enable();
        Assert.False(asset.Enabled);
    }

    [Fact]
    public void Evaluating_enabled_actions_allocates_nothing_in_steady_state()
    {
        var pad = InputDevices.ConnectGamepad(0, "Pad");
        asset.Enable();
        int performed = 0;
        foreach (var action in asset) action.Performed += _ => performed++;
        // These frames let the first lookups happen before anything is measured.
        host.Step(2);
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The stick changes sides in each round, so Steer has a change to report each
                // time; Space goes down every third round. UpdateAll is called directly to leave
                // the rest of a frame out of the measurement.
                pad.LeftStick = new Vector2(i % 2 == 0 ? 0.5f : -0.5f, 0.1f);
                Keys.SetKey(Key.Space, i % 3 == 0);
                InputActionModule.UpdateAll();
            }
        });
        // This proves that the handlers ran, since a loop reporting nothing would also allocate
        // nothing.
        Assert.True(performed > 600);
        Assert.Equal(0, allocated);
    }
}
