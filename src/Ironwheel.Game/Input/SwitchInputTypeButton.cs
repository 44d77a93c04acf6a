using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;

namespace Ironwheel.Game.Input;

/// <summary>Flips the controller type between the joystick and the buttons layout.</summary>
public class SwitchInputTypeButton : AbstractButtonView
{
    public override void OnButtonClicked() => Settings.IsJoystick = !Settings.IsJoystick;
}
