using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// Shows the name of the first connected gamepad, or the string-table line <see cref="noPadKey"/> while there
/// is none, and follows pads being plugged in and out while it is shown.
/// </summary>
public class ConnectedPadName : Component
{
    public string noPadKey = "Not Connected";

    [NonSerialized] public Text? text;

    private Action<InputDevice, DeviceChange>? onChange;

    protected override void OnCreate()
    {
        text = GetComponent<Text>();
        if (text == null) Log.Warning($"ConnectedPadName on '{Name}': the object has no Text; no pad is named.");
    }

    protected override void OnEnable()
    {
        Show();
        ConnectedDevices.Changed += onChange ??= (_, _) => Show();
    }

    protected override void OnDisable()
    {
        if (onChange != null) ConnectedDevices.Changed -= onChange;
    }

    public void Show()
    {
        if (text == null) return;
        var devices = ConnectedDevices.All;
        for (int i = 0; i < devices.Count; i++)
        {
            if (devices[i].Layout != InputDevice.GamepadLayout) continue;
            text.Content = devices[i].Name;
            return;
        }
        text.Content = Localizator.GetString(noPadKey);
    }
}
