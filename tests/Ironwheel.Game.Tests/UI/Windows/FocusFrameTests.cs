/*
 * Checks the frame drawn around the selected control through one run: nothing selected, a button
 * selected, the mouse moved, the button disabled. The scene has a menu canvas with the button and
 * a second canvas with the frame and its FocusFrame component. A host step follows each change,
 * because the frame is compared only after the component has had a frame to react.
 */
using System.Numerics;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.UI.Windows;

/// <summary>The frame that follows the focused control on a screen-pixel canvas.</summary>
public class FocusFrameTests
{
    [Fact]
    public void The_frame_surrounds_the_focused_control_fades_under_the_mouse_and_hides_without_focus()
    {
        using var host = new TestHost();
        Button button = null!;
        Image frame = null!;
        host.Open(_ =>
        {
            var menu = new SceneObject("Menu");
            menu.AddComponent<Canvas>();
            var rt = new SceneObject("Button", menu.Transform).AddComponent<RectTransform>();
            // With anchors and pivot at the bottom left, the position is the button's lower left
            // corner: it spans 100 to 400 across and 200 to 250 up.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(100, 200);   // 200 up from the bottom
            rt.SizeDelta = new Vector2(300, 50);
            rt.SceneObject.AddComponent<Image>();
            button = rt.SceneObject.AddComponent<Button>();

            var over = new SceneObject("Focus");
            // The higher sorting order draws the frame's canvas over the menu.
            over.AddComponent<Canvas>().SortingOrder = 10;
            var f = new SceneObject("Frame", over.Transform);
            f.AddComponent<RectTransform>();
            frame = f.AddComponent<Image>();
            over.AddComponent<FocusFrame>().frame = frame;
        });
        host.Step();
        Assert.False(frame.Enabled);

        button.Select();
        host.Step();
        var focus = frame.Transform.Parent!.SceneObject.GetComponent<FocusFrame>()!;
        var around = frame.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var target = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(frame.Enabled);
        // The padding is added on each side, so the origin moves by one padding and the size grows
        // by two.
        Assert.Equal(new Rect(target.X - focus.Padding, target.Y - focus.Padding, target.Width + 2 * focus.Padding, target.Height + 2 * focus.Padding), around);
        Assert.Equal(focus.KeyColor, frame.Color);
        // The frame lies over the button, so it must not catch pointer hits meant for the control
        // beneath.
        Assert.False(frame.RaycastTarget);

        // Two different positions are reported, a step apart, so that the second is a real
        // movement from a known place.
        SyntheticInput.Pointer(new Vector2(5, 5), false);
        host.Step();
        SyntheticInput.Pointer(new Vector2(8, 8), false);
        host.Step();
        Assert.Equal(focus.PointerColor, frame.Color);

        // The button is still the one that was selected; losing its interactable state is enough
        // to hide the frame.
        button.Interactable = false;
        host.Step();
        Assert.False(frame.Enabled);
    }
}
