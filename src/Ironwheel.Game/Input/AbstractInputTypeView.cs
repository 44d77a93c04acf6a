using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Follows the controller type setting: shown once on enable, then at every change.</summary>
public abstract class AbstractInputTypeView : Component
{
    protected override void OnEnable()
    {
        Settings.OnChangeControllerType += SetType;
        SetType(Settings.IsJoystick);
    }

    protected override void OnDisable() => Settings.OnChangeControllerType -= SetType;

    public virtual void SetType(bool isJoystick)
    {
    }
}
