/*
 * Checks that a press and release queued before one host step both reach polled keys, button
 * actions and the pointer. SyntheticInput queues the tap and the next step delivers it; a probe
 * component, action handlers or a pointer log record what was seen.
 */
using System.Numerics;
using Ironwheel.Platform;
using Ironwheel.Platform.Tests.UI;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Input;

/// <summary>A press released again before the frame's poll still counts: as a press and a release of that frame.</summary>
public class QuickTapTests
{
    [Fact]
    public void A_tap_within_one_frame_is_a_press_and_a_release_of_that_frame_and_gone_the_next()
    {
        using var ui = new UiFixture();
        var host = ui.Host;
        // The values start as null, so a probe that never ran cannot pass for one that saw false.
        bool? pressed = null, released = null, down = null;
        new SceneObject("Probe").AddComponent<TapProbe>().Seen = (p, r, d) => (pressed, released, down) = (p, r, d);
        host.Step();
        SyntheticInput.KeyTap(Key.Enter);
        host.Step();
        // Both edges belong to this frame although the key already reads as up, so code asking
        // only IsDown would miss the tap.
        Assert.Equal((true, true, false), (pressed, released, down));
        host.Step();
        Assert.Equal((false, false, false), (pressed, released, down));
    }

    [Fact]
    public void A_button_action_hears_a_tap_start_and_end()
    {
        using var ui = new UiFixture();
        var host = ui.Host;
        var fire = DrivingControls.Create().FindAction("Fire")!;
        var heard = new List<string>();
        fire.Started += _ => heard.Add("started");
        fire.Performed += _ => heard.Add("performed");
        fire.Canceled += _ => heard.Add("canceled");
        fire.Enable();

        SyntheticInput.KeyTap(Key.Space);
        // The second step would expose a repeated start or a cancel that came twice.
        host.Step(2);

        Assert.Equal(new[] { "started", "performed", "canceled" }, heard);
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_in_one_frame_clicks()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var rt = UiFixture.AddAt(ui.Canvas.Transform, "Card", 100, 100, 100, 100);
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<PointerRecorder>().Log = log;

        // The pointer is first placed on the card with its button up, so the tap is the only
        // press.
        ui.Pointer(new Vector2(150, 150), false);
        SyntheticInput.PointerTap(new Vector2(150, 150));
        ui.Host.Step();

        Assert.Equal(new[] { "Card:enter", "Card:down", "Card:up", "Card:click" }, log);
    }

    private sealed class TapProbe : Component
    {
        public Action<bool, bool, bool>? Seen;

        /// <summary>
        /// The key edges hold for a single frame, so they are read inside the frame and handed to
        /// the test through Seen.
        /// </summary>
        protected override void OnFrame()
        {
            var kb = InputDevices.Keyboard;
            Seen?.Invoke(kb.WasPressedThisFrame(Key.Enter), kb.WasReleasedThisFrame(Key.Enter), kb.IsDown(Key.Enter));
        }
    }
}
