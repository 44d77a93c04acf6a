namespace Ironwheel.Platform;

/// <summary>
/// The devices as polled once per frame: keyboard, mouse and gamepads. The backend fills them (a window)
/// or tests do (virtual devices); the input-action system reads them after polling.
/// </summary>
public static class InputDevices
{
    private static readonly List<GamepadState> Pads = new();

    static InputDevices() => StaticState.Register(Reset);

    public static KeyboardState Keyboard { get; } = new();

    public static MouseState Mouse { get; } = new();

    /// <summary>Connected gamepads, in the order they connected.</summary>
    public static IReadOnlyList<GamepadState> Gamepads => Pads;

    public static GamepadState? FirstGamepad => Pads.Count > 0 ? Pads[0] : null;

    public static event Action<GamepadState>? GamepadConnected;

    public static event Action<GamepadState>? GamepadDisconnected;

    private static void Reset()
    {
        Keyboard.Clear();
        Mouse.Clear();
        Pads.Clear();
        GamepadConnected = null;
        GamepadDisconnected = null;
    }

    /// <summary>Start of a frame's polling: this frame's presses are measured from here.</summary>
    internal static void BeginFrame()
    {
        Keyboard.BeginFrame();
        Mouse.BeginFrame();
        for (int i = 0; i < Pads.Count; i++) Pads[i].BeginFrame();
    }

    public static GamepadState ConnectGamepad(int slot, string name)
    {
        foreach (var p in Pads)
            if (p.Slot == slot) return p;
        var pad = new GamepadState(slot, name) { Connected = true };
        Pads.Add(pad);
        GamepadConnected?.Invoke(pad);
        return pad;
    }

    public static void DisconnectGamepad(int slot)
    {
        for (int i = 0; i < Pads.Count; i++)
        {
            if (Pads[i].Slot != slot) continue;
            var pad = Pads[i];
            Pads.RemoveAt(i);
            pad.Connected = false;
            GamepadDisconnected?.Invoke(pad);
            return;
        }
    }
}
