/*
 * Indexes MouseState's three-element arrays, so a fourth button needs larger ones.
 */
namespace Ironwheel.Platform;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
