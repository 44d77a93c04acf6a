/*
 * Drives the menu's controls dialog to check the gamepad picture, which recolours the control
 * named by the binding under the pointer, and the lamp that is active while a pad is connected.
 * Each test boots its own MenuSession, opens the dialog from the main window, changes the input
 * and then steps the host before reading the scene. The helpers lead from a control's name to its
 * object under the picture and on to its Image colour.
 */
using Ironwheel.Content.Menu;
using Ironwheel.Platform;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The controls dialog's device lamps and the gamepad picture beside it.</summary>
public class MenuControlsPictureTests
{
    private static SceneObject Picture(MenuSession m, string control) =>
        m.Element(MenuScene.ControlsWindowId, MenuGamepadPicture.Name + "/" + control);

    private static Color ColourOf(MenuSession m, string control) => Picture(m, control).GetComponent<Image>()!.Color;

    private static void Hover(MenuSession m, string path)
    {
        // The second argument keeps the mouse button up, so the pointer only rests on the binding;
        // nothing is clicked.
        SyntheticInput.Pointer(m.Element(MenuScene.ControlsWindowId, path).GetComponent<RectTransform>()!.ScreenRect.Center, false);
        m.Host.Step(2);
    }

    [Fact]
    public void Resting_the_pointer_on_a_gamepad_binding_lights_its_control_on_the_picture_and_leaving_puts_it_out()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        m.Host.Step(2);

        Hover(m, "Panel/Accelerate Gamepad");
        Assert.Equal(MenuGamepadPicture.Idle, ColourOf(m, "Button West"));
        Assert.NotEqual(MenuGamepadPicture.Idle, ColourOf(m, "Left Stick"));

        Hover(m, "Panel/Handbrake Gamepad");
        // The pointer goes straight from one binding to the next, so the old control must go out
        // as the new one lights.
        Assert.Equal(MenuGamepadPicture.Idle, ColourOf(m, "Left Stick"));
        Assert.NotEqual(MenuGamepadPicture.Idle, ColourOf(m, "Button West"));

        // a keyboard binding names nothing on the pad
        Hover(m, "Panel/Handbrake Keyboard");
        Assert.Equal(MenuGamepadPicture.Idle, ColourOf(m, "Button West"));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_gamepad_lamp_lights_when_a_pad_is_plugged_in_with_the_dialog_open_and_goes_out_when_it_is_pulled()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Controls");
        m.Host.Step(2);
        // Nothing has tapped a pad button yet, which matters because MenuSession.Tap connects pad
        // 0 by itself and would light the lamp early.
        var pad = m.Element(MenuScene.ControlsWindowId, "Panel/Gamepad Device Lamp Holder/Lamp");
        Assert.False(pad.ActiveSelf);

        InputDevices.ConnectGamepad(0, "Test Pad");
        m.Host.Step();
        Assert.True(pad.ActiveSelf);
        InputDevices.DisconnectGamepad(0);
        m.Host.Step();
        Assert.False(pad.ActiveSelf);
    }
}
