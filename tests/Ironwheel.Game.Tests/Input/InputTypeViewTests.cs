/*
 * Checks that pressing the switch button flips the stored input setting and that both the layout
 * view and the caption follow it. One scene holds a layout, a label and the button; the state is
 * compared on opening and after each of two presses, and the second press must bring back the
 * first state.
 */
using Ironwheel.Game.Input;
using Ironwheel.Game.Startup;
using Ironwheel.Game.Tests.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Input;

public class InputTypeViewTests : IDisposable
{
    /// <summary>
    /// The keys differ from their texts, so a label showing "Stick" proves that a lookup took
    /// place.
    /// </summary>
    private readonly StringTables tables = new StringTables().Main("Joystick|en=Stick", "Buttons|en=Keys");

    public void Dispose() => tables.Dispose();

    [Fact]
    public void Pressing_the_switch_twice_returns_every_view_to_its_first_state()
    {
        // Set before the scene opens, because the first expected state depends on it.
        Settings.IsJoystick = true;
        SceneObject stick = null!, keys = null!;
        Text label = null!;
        Button toggle = null!;
        tables.Host.Open(_ =>
        {
            stick = new SceneObject("Stick");
            keys = new SceneObject("Keys");
            var layout = new SceneObject("Layout").AddComponent<InputTypeView>();
            layout.joystickList.Add(stick);
            layout.buttonsList.Add(keys);
            var text = new SceneObject("Type name");
            label = text.AddComponent<Text>();
            text.AddComponent<InputTypeTextView>();
            var button = new SceneObject("Switch");
            toggle = button.AddComponent<Button>();
            button.AddComponent<SwitchInputTypeButton>();
        });
        var first = (stick.ActiveSelf, keys.ActiveSelf, label.Content);
        Assert.Equal((true, false, "Stick"), first);

        toggle.Press();
        Assert.Equal((false, true, "Keys"), (stick.ActiveSelf, keys.ActiveSelf, label.Content));
        Assert.False(Settings.IsJoystick);
        toggle.Press();
        Assert.Equal(first, (stick.ActiveSelf, keys.ActiveSelf, label.Content));
    }
}
