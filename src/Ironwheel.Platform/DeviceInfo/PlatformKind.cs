/*
 * Tells the supported platforms apart; an unset value reads as LinuxDesktop, not as unknown.
 */
namespace Ironwheel.Platform;

public enum PlatformKind
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Android,
    IPhone,
}
