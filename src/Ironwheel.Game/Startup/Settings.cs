using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>Global settings: whether the player uses a gamepad (stored scrambled under "Is_joystick").</summary>
public static class Settings
{
    public const string IS_JOYSTICK = "Is_joystick";

    public static event Action<bool> OnChangeControllerType = delegate { };

    static Settings() => StaticState.Register(() => OnChangeControllerType = delegate { });

    /// <summary>Writing stores the value (also an unchanged one) and then tells the listeners.</summary>
    public static bool IsJoystick
    {
        get => DevicePrefsHelper.GetBool(IS_JOYSTICK, false);
        set
        {
            DevicePrefsHelper.SetBool(IS_JOYSTICK, value);
            OnChangeControllerType(value);
        }
    }
}
