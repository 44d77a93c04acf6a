/*
 * Picks a control scheme once on creation, then rescans the connected devices on enable and at
 * each device change to switch the object on or off.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Shows <see cref="deviceObject"/> while a device of the scheme with binding group <see cref="schemeId"/> is connected.</summary>
public class DeviceObject : Component
{
    public SceneObject? deviceObject;

    public Type? inputType;

    public CustomId schemeId;

    public ControlScheme scheme = ControlScheme.Empty;

    protected override void OnCreate()
    {
        scheme = ControlScheme.Empty;
        var input = InputManager.Instance.GetInput(inputType);
        if (input == null) return;
        foreach (var s in input.controlSchemes)
        {
            // The first scheme with this group wins; with no input or no match, the scheme stays
            // Empty.
            if (s.BindingGroup != schemeId.CurrentId) continue;
            scheme = s;
            break;
        }
    }

    protected override void OnEnable()
    {
        CheckAllDevices();
        ConnectedDevices.Changed += OnDeviceChange;
    }

    protected override void OnDisable() => ConnectedDevices.Changed -= OnDeviceChange;

    public void CheckAllDevices()
    {
        if (deviceObject == null) return;
        // Hidden first, so the object stays hidden when the loop finds no supported device.
        deviceObject.SetActive(false);
        foreach (var device in ConnectedDevices.All)
        {
            if (!scheme.SupportsDevice(device)) continue;
            deviceObject.SetActive(true);
            return;
        }
    }

    /// <summary>
    /// Rescans instead of reading the change: if one of two supported devices goes, the other still
    /// keeps the object shown.
    /// </summary>
    private void OnDeviceChange(InputDevice device, DeviceChange change) => CheckAllDevices();
}
