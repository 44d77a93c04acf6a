namespace Ironwheel.Platform;

/// <summary>
/// The devices the action system can read, in order: the keyboard, the mouse, then the gamepads in the
/// order they connected. <see cref="Changed"/> reports every gamepad that connects or disconnects.
/// </summary>
public static class ConnectedDevices
{
    private static readonly List<InputDevice> Devices = new();
    private static readonly Dictionary<GamepadState, InputDevice> PadDevices = new();
    private static bool hooked;

    static ConnectedDevices() => StaticState.Register(Reset);

    private static Action<InputDevice, DeviceChange>? changed;

    /// <summary>Raised after a device was added to or removed from <see cref="All"/>.</summary>
    public static event Action<InputDevice, DeviceChange>? Changed
    {
        add
        {
            EnsureHooked();
            changed += value;
        }
        remove => changed -= value;
    }

    public static IReadOnlyList<InputDevice> All
    {
        get
        {
            EnsureHooked();
            return Devices;
        }
    }

    /// <summary>Grows whenever the list changes, so bound actions know to look up their controls again.</summary>
    internal static int Generation { get; private set; }

    public static InputDevice Keyboard
    {
        get
        {
            EnsureHooked();
            return Devices[0];
        }
    }

    public static InputDevice Mouse
    {
        get
        {
            EnsureHooked();
            return Devices[1];
        }
    }

    private static void Reset()
    {
        Devices.Clear();
        PadDevices.Clear();
        changed = null;
        hooked = false;
        Generation++;
    }

    /// <summary>Hooks the polled devices on first use after a reset (theirs clears our subscription too).</summary>
    internal static void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        Devices.Clear();
        PadDevices.Clear();
        Devices.Add(InputDevice.CreateKeyboard());
        Devices.Add(InputDevice.CreateMouse());
        foreach (var pad in InputDevices.Gamepads) AddPad(pad);
        InputDevices.GamepadConnected += OnConnected;
        InputDevices.GamepadDisconnected += OnDisconnected;
        Generation++;
    }

    private static InputDevice AddPad(GamepadState pad)
    {
        var device = InputDevice.CreateGamepad(pad);
        Devices.Add(device);
        PadDevices[pad] = device;
        return device;
    }

    private static void OnConnected(GamepadState pad)
    {
        if (PadDevices.ContainsKey(pad)) return;
        var device = AddPad(pad);
        Generation++;
        Raise(device, DeviceChange.Added);
    }

    private static void OnDisconnected(GamepadState pad)
    {
        if (!PadDevices.Remove(pad, out var device)) return;
        Devices.Remove(device);
        Generation++;
        Raise(device, DeviceChange.Removed);
    }

    private static void Raise(InputDevice device, DeviceChange change)
    {
        var handlers = changed;
        if (handlers == null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(device, change);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
