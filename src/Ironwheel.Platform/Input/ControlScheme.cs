namespace Ironwheel.Platform;

/// <summary>
/// A way to play: a name, the binding group of its bindings, and the devices it works with.
/// </summary>
public sealed class ControlScheme
{
    /// <summary>The scheme that supports no device, for lookups that found nothing.</summary>
    public static readonly ControlScheme Empty = new("", "", Array.Empty<DeviceRequirement>());

    public ControlScheme(string name, string bindingGroup, IReadOnlyList<DeviceRequirement> devices)
    {
        Name = name ?? "";
        BindingGroup = bindingGroup ?? "";
        Devices = devices ?? Array.Empty<DeviceRequirement>();
    }

    public string Name { get; }

    public string BindingGroup { get; }

    public IReadOnlyList<DeviceRequirement> Devices { get; }

    public bool IsEmpty => Devices.Count == 0 && Name.Length == 0;

    /// <summary>Whether one of the scheme's devices, required or optional, is of this device's layout.</summary>
    public bool SupportsDevice(InputDevice device)
    {
        for (int i = 0; i < Devices.Count; i++)
            if (device.Matches(Devices[i].DevicePath)) return true;
        return false;
    }

    /// <summary>The first of <paramref name="devices"/> this scheme supports, or none.</summary>
    public InputDevice? FirstSupported(IReadOnlyList<InputDevice> devices)
    {
        for (int i = 0; i < devices.Count; i++)
            if (SupportsDevice(devices[i])) return devices[i];
        return null;
    }

    public override string ToString() => Name;
}
