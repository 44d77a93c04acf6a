/*
 * Writes the localised word for the joystick or buttons layout into the Text component of its own
 * object, looking the word up anew at each SetType call.
 */
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Names the controller type in the player's language.</summary>
public class InputTypeTextView : AbstractInputTypeView
{
    public string joystickKey = "Joystick";

    public string buttonsKey = "Buttons";

    public Text? text;

    protected override void OnCreate() => text = GetComponent<Text>();

    public override void SetType(bool isJoystick)
    {
        // Without a Text component there is nowhere to write.
        if (text == null) return;
        text.Content = Localizator.GetString(isJoystick ? joystickKey : buttonsKey);
    }
}
