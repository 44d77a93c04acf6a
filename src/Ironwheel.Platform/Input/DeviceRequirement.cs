namespace Ironwheel.Platform;

/// <summary>A device a control scheme works with ("&lt;Keyboard&gt;"), required or optional.</summary>
public readonly record struct DeviceRequirement(string DevicePath, bool IsOptional = false);
