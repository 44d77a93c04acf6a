using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// The scheme's device name for the controls window's pad column: the first connected device of the scheme, or
/// the string-table line <see cref="noPadKey"/> while there is none, following pads being plugged in and out
/// while it is shown.
/// </summary>
public class ConnectedPadName : SchemeDeviceName
{
    public string noPadKey = "Not Connected";

    private Action<InputDevice, DeviceChange>? onChange;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (deviceText == null) Log.Warning($"ConnectedPadName on '{Name}': the object has no Text; no pad is named.");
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
        if (deviceText != null && !ShowDevice()) deviceText.Content = Localizator.GetString(noPadKey);
    }
}
