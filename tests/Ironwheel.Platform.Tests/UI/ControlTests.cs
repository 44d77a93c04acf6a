/*
 * Drives a slider, a toggle group and focus navigation through simulated input and checks the
 * values and events they report. Each test opens a UiFixture, lays controls out at fixed pixel
 * positions, steps the host once so they are live, then sends pointer, key or gamepad input.
 * Callbacks append to a list, so both the number and the order of notifications are compared.
 */
using System.Numerics;

namespace Ironwheel.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The slider covers x 100 to 500 and y 100 to 140. Its fill area and fill stretch over all of
    /// it, so the fill's right anchor alone shows the value.
    /// </summary>
    private static Slider MakeSlider(Transform parent, out RectTransform fill)
    {
        var rt = UiFixture.AddAt(parent, "Slider", 100, 100, 400, 40);
        rt.SceneObject.AddComponent<Image>();
        var slider = rt.SceneObject.AddComponent<Slider>();
        var area = UiFixture.Add(rt.Transform, "Fill Area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill = UiFixture.Add(area.Transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // With raycasts off, presses over the fill land on the slider's own image.
        fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        return slider;
    }

    [Fact]
    public void Slider_follows_press_and_drag_and_reports_each_change()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui.Canvas.Transform, out var fill);
        var values = new List<float>();
        slider.OnValueChanged += values.Add;
        ui.Host.Step();

        // The value is the distance along the width: (200 - 100) / 400 = 0.25 and (400 - 100) /
        // 400 = 0.75, while 900 would give 2 and is clamped to 1. The release at the same spot
        // adds no fourth value.
        ui.Pointer(new Vector2(200, 120), true);   // a quarter along
        ui.Pointer(new Vector2(400, 120), true);   // dragged to three quarters
        ui.Pointer(new Vector2(900, 120), true);   // past the end: full
        ui.Pointer(new Vector2(900, 120), false);

        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);
        Assert.Equal(1f, fill.AnchorMax.X);
        slider.Value = 0.5f;
        LayoutTests.AssertRect(new Rect(100, 100, 200, 40), fill.ScreenRect);
        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Toggle_group_keeps_exactly_one_on()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var rt = UiFixture.AddAt(ui.Canvas.Transform, "T" + i, i * 100, 0, 80, 80);
            rt.SceneObject.AddComponent<Image>();
            var t = rt.SceneObject.AddComponent<Toggle>();
            // A for loop has one variable shared by all its closures; without this copy each
            // handler would name the toggle "T3" once the loop has ended.
            int n = i;
            t.OnValueChanged += on => changes.Add($"T{n}={on}");
            t.Group = group;
            toggles[i] = t;
        }
        toggles[0].IsOn = true;
        ui.Host.Step();
        // Drops the notifications raised during set-up, so the list holds just those of the click.
        changes.Clear();

        ui.Click(new Vector2(140, 40));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The toggle that loses its place reports before the one that takes it.
        Assert.Equal(new[] { "T0=False", "T1=True" }, changes);

        ui.Click(new Vector2(140, 40)); // clicking the one that is on keeps it on
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        ui.Click(new Vector2(140, 40));
        Assert.All(toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void Arrows_move_focus_to_the_neighbour_and_enter_clicks_it()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        Button Make(string name, float x, float y)
        {
            var rt = UiFixture.AddAt(ui.Canvas.Transform, name, x, y, 100, 50);
            rt.SceneObject.AddComponent<Image>();
            var b = rt.SceneObject.AddComponent<Button>();
            b.OnClick += () => clicked.Add(name);
            return b;
        }
        var left = Make("Left", 100, 100);
        var middle = Make("Middle", 300, 100);
        var right = Make("Right", 500, 100);
        var below = Make("Below", 300, 300);
        middle.Interactable = false;
        ui.Host.Step();

        ui.Key(Key.RightArrow);                     // nothing focused: the first control
        Assert.Same(left, EventSystem.Current!.Selected);
        ui.Key(Key.RightArrow);                     // the disabled one is skipped
        Assert.Same(right, EventSystem.Current.Selected);
        // Below is the one control lower than Right, so it is chosen although it also lies to the
        // left.
        ui.Key(Key.DownArrow);
        Assert.Same(below, EventSystem.Current.Selected);
        ui.Key(Key.Enter);
        InputDevices.ConnectGamepad(0, "Pad");
        SyntheticInput.PadButton(0, GamepadButton.DpadLeft, true);
        ui.Host.Step();
        // The D-pad is released in the same frame that South is pressed: the first step moved
        // focus from Below to Left, and this one clicks Left.
        SyntheticInput.PadButton(0, GamepadButton.DpadLeft, false);
        SyntheticInput.PadButton(0, GamepadButton.South, true);
        ui.Host.Step();

        Assert.Equal(new[] { "Below", "Left" }, clicked);
    }
}
