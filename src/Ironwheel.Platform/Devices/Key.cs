/*
 * Numbers the keys from 0 without gaps, because KeyboardState uses a key directly as an array
 * index and sizes its arrays by the number of members.
 */
namespace Ironwheel.Platform;

/// <summary>Keyboard keys, named as control paths name them ("&lt;Keyboard&gt;/space" is <see cref="Space"/>).</summary>
public enum Key
{
    /// <summary>
    /// Takes index 0, which AnyKeyDown skips; a real key placed first would not count there.
    /// </summary>
    None,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt,
    Minus, Equals, LeftBracket, RightBracket, Semicolon, Quote, Comma, Period, Slash, Backslash, Backquote,
    Numpad0, Numpad1, Numpad2, Numpad3, Numpad4, Numpad5, Numpad6, Numpad7, Numpad8, Numpad9,
    NumpadEnter, NumpadPlus, NumpadMinus,
}
