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

    /// <summary>
    /// End of a frame: the state seen now is what the next frame's presses are measured from, so a key
    /// set between frames (a virtual device in a test) still counts as pressed in the next frame.
    /// </summary>
    internal static void EndFrame()
    {
        Keyboard.EndFrame();
        Mouse.EndFrame();
        for (int i = 0; i < Pads.Count; i++) Pads[i].EndFrame();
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
