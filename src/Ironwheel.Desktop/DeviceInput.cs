/*
 * Copies the state of the window library's devices into the shared InputDevices objects, one Poll
 * call per frame. Poll goes through the keyboard, typed characters, mouse and then each gamepad
 * slot, translating library codes to the platform's own through fixed tables. Held state is
 * written first; presses too short to show up in it are then added as taps, from the library's key
 * queue for keys and from an optional X11 event source for mouse buttons. Gamepads are also
 * tracked between frames, so that connecting and disconnecting are announced only when a slot
 * changes.
 */
using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;
using PKey = Ironwheel.Platform.Key;
using PButton = Ironwheel.Platform.GamepadButton;
using RButton = Raylib_cs.GamepadButton;

namespace Ironwheel.Desktop;

/// <summary>Reads the window's keyboard, mouse and up to four gamepads into <see cref="InputDevices"/> once per frame.</summary>
internal sealed class DeviceInput
{
    private const int MaxGamepads = 4;
    /// <summary>
    /// Read in both directions: Poll walks it to copy held state, and searches it by library key to
    /// turn a queued press into a tap. A key missing here is never reported as held or tapped.
    /// </summary>
    private static readonly (PKey Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly (PButton Button, RButton Raylib)[] Buttons =
    {
        (PButton.South, RButton.RightFaceDown), (PButton.East, RButton.RightFaceRight),
        (PButton.West, RButton.RightFaceLeft), (PButton.North, RButton.RightFaceUp),
        (PButton.LeftShoulder, RButton.LeftTrigger1), (PButton.RightShoulder, RButton.RightTrigger1),
        (PButton.Start, RButton.MiddleRight), (PButton.Select, RButton.MiddleLeft),
        (PButton.DpadUp, RButton.LeftFaceUp), (PButton.DpadDown, RButton.LeftFaceDown),
        (PButton.DpadLeft, RButton.LeftFaceLeft), (PButton.DpadRight, RButton.LeftFaceRight),
        (PButton.LeftStickPress, RButton.LeftThumb), (PButton.RightStickPress, RButton.RightThumb),
    };

    private static readonly (Platform.MouseButton Button, Raylib_cs.MouseButton Raylib)[] MouseButtons =
    {
        (Platform.MouseButton.Left, Raylib_cs.MouseButton.Left),
        (Platform.MouseButton.Right, Raylib_cs.MouseButton.Right),
        (Platform.MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    };

    /// <summary>
    /// Availability of each slot as of the last poll; comparing against it keeps a pad that stays
    /// plugged in from being connected and logged again every frame.
    /// </summary>
    private readonly bool[] connected = new bool[MaxGamepads];
    private readonly QuickClickLatch clicks = new();
    private X11ButtonEvents? buttonEvents;
    /// <summary>
    /// Separates "not tried yet" from "tried and got nothing", since buttonEvents is null in both
    /// cases.
    /// </summary>
    private bool buttonEventsTried;

    private static (PKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(PKey, KeyboardKey)>
        {
            (PKey.Space, KeyboardKey.Space), (PKey.Enter, KeyboardKey.Enter), (PKey.Escape, KeyboardKey.Escape),
            (PKey.Tab, KeyboardKey.Tab), (PKey.Backspace, KeyboardKey.Backspace), (PKey.Delete, KeyboardKey.Delete),
            (PKey.Insert, KeyboardKey.Insert), (PKey.Home, KeyboardKey.Home), (PKey.End, KeyboardKey.End),
            (PKey.PageUp, KeyboardKey.PageUp), (PKey.PageDown, KeyboardKey.PageDown),
            (PKey.LeftArrow, KeyboardKey.Left), (PKey.RightArrow, KeyboardKey.Right),
            (PKey.UpArrow, KeyboardKey.Up), (PKey.DownArrow, KeyboardKey.Down),
            (PKey.LeftShift, KeyboardKey.LeftShift), (PKey.RightShift, KeyboardKey.RightShift),
            (PKey.LeftCtrl, KeyboardKey.LeftControl), (PKey.RightCtrl, KeyboardKey.RightControl),
            (PKey.LeftAlt, KeyboardKey.LeftAlt), (PKey.RightAlt, KeyboardKey.RightAlt),
            (PKey.Minus, KeyboardKey.Minus), (PKey.Equals, KeyboardKey.Equal),
            (PKey.LeftBracket, KeyboardKey.LeftBracket), (PKey.RightBracket, KeyboardKey.RightBracket),
            (PKey.Semicolon, KeyboardKey.Semicolon), (PKey.Quote, KeyboardKey.Apostrophe),
            (PKey.Comma, KeyboardKey.Comma), (PKey.Period, KeyboardKey.Period), (PKey.Slash, KeyboardKey.Slash),
            (PKey.Backslash, KeyboardKey.Backslash), (PKey.Backquote, KeyboardKey.Grave),
            (PKey.NumpadEnter, KeyboardKey.KpEnter), (PKey.NumpadPlus, KeyboardKey.KpAdd), (PKey.NumpadMinus, KeyboardKey.KpSubtract),
        };
        // Adding an offset relies on both enums listing the letters consecutively in the same
        // order: i = 2 must give C on both sides. The digit, numpad and function key loops below
        // need the same.
        for (int i = 0; i < 26; i++) list.Add((PKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((PKey.Digit0 + i, KeyboardKey.Zero + i));
            list.Add((PKey.Numpad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((PKey.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public void Poll()
    {
        var kb = InputDevices.Keyboard;
        // Sets every mapped key, up or down, so a key released since the last frame is cleared
        // here as well.
        for (int i = 0; i < Keys.Length; i++) kb.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));
        // the window queues every press: one already up again was a tap shorter than the frame
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // A key still down was already reported by the held-state pass above, so only released
            // ones become taps.
            if (Raylib.IsKeyDown(pressed)) continue;
            for (int i = 0; i < Keys.Length; i++)
                if (Keys[i].Raylib == pressed) kb.Tap(Keys[i].Key);
        }
        // Empties the character queue, which ends with 0. A code point of 0x10000 or more needs
        // two UTF-16 units and cannot fit the single char passed on, so it is dropped: U+1F600 is
        // skipped, U+00E9 is kept.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) kb.AddTyped((char)c);

        var mouse = InputDevices.Mouse;
        mouse.Position = Raylib.GetMousePosition();
        mouse.Wheel = Raylib.GetMouseWheelMove();
        for (int i = 0; i < MouseButtons.Length; i++) mouse.SetButton(MouseButtons[i].Button, Raylib.IsMouseButtonDown(MouseButtons[i].Raylib));
        // Must follow the SetButton loop, because the held state just written decides whether a
        // click still has to be added.
        PollQuickClicks(mouse);

        for (int slot = 0; slot < MaxGamepads; slot++) PollGamepad(slot);
    }

    /// <summary>
    /// The window library keeps only each button's latest state, so a press and release that both came since
    /// the last frame read as no click at all; the per-event source fills them in as taps of this frame.
    /// </summary>
    private void PollQuickClicks(MouseState mouse)
    {
        if (!buttonEventsTried)
        {
            // Set before the attempt, so that opening is tried once and not on every frame when it
            // yields null.
            buttonEventsTried = true;
            buttonEvents = X11ButtonEvents.TryOpen();
        }
        if (buttonEvents == null) return;
        // Drained before the focus check, so events made over other windows are taken out now and
        // discarded below instead of waiting to count as clicks once the game has focus.
        buttonEvents.Drain(clicks);
        // the events are the whole desktop's: only those over our focused window are clicks of the game
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen())
        {
            clicks.Clear();
            return;
        }
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var button = MouseButtons[i].Button;
            // The button's current held state goes in with the latched events, so the latch can
            // tell a finished click from a press that SetButton already reported.
            if (clicks.Resolve(button, mouse.IsDown(button))) mouse.Tap(button);
        }
    }

    private void PollGamepad(int slot)
    {
        bool available = Raylib.IsGamepadAvailable(slot);
        if (available != connected[slot])
        {
            connected[slot] = available;
            if (available)
            {
                string name = Raylib.GetGamepadName_(slot) ?? "Gamepad";
                InputDevices.ConnectGamepad(slot, name);
                Log.Info($"Gamepad {slot} connected: {name}");
            }
            else
            {
                InputDevices.DisconnectGamepad(slot);
                Log.Info($"Gamepad {slot} disconnected");
            }
        }
        // Comes after the change check, so a pad that was just unplugged is still disconnected
        // before the slot is skipped.
        if (!available) return;
        GamepadState? pad = null;
        var pads = InputDevices.Gamepads;
        // Matched by Slot and not by list position: with only slot 2 in use, its pad may be the
        // first entry.
        for (int i = 0; i < pads.Count; i++)
            if (pads[i].Slot == slot) pad = pads[i];
        if (pad == null) return;
        // The library's stick Y grows downwards; ours grows upwards. Triggers go −1…1 there, 0…1 here.
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY));
        // Maps the axis linearly: −1 (released) gives 0, 0 gives 0.5 and 1 (fully pressed) gives
        // 1.
        pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger) + 1) * 0.5f;
        pad.RightTrigger = (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) + 1) * 0.5f;
        for (int i = 0; i < Buttons.Length; i++) pad.SetButton(Buttons[i].Button, Raylib.IsGamepadButtonDown(slot, Buttons[i].Raylib));
    }
}
