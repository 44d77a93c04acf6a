using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Shows the joystick layout's objects or the buttons layout's objects.</summary>
public class InputTypeView : AbstractInputTypeView
{
    public List<SceneObject> joystickList = new();

    public List<SceneObject> buttonsList = new();

    public override void SetType(bool isJoystick)
    {
        foreach (var o in joystickList) o?.SetActive(isJoystick);
        foreach (var o in buttonsList) o?.SetActive(!isJoystick);
    }
}
