/*
 * Tells handlers of ConnectedDevices.Changed whether a device joined or left the list.
 */
namespace Ironwheel.Platform;

public enum DeviceChange
{
    Added,
    Removed,
}
