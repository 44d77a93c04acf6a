/*
 * Keeps two snapshots of the keys plus the characters typed since the last frame ended. SetKey
 * changes the current snapshot, and a press or release is a difference between the two. EndFrame
 * makes the current one the baseline for the next frame; Clear empties everything, so held keys
 * vanish without a release.
 */
namespace Ironwheel.Platform;

/// <summary>The keyboard as polled this frame. Backends and tests (a virtual keyboard) set keys.</summary>
public sealed class KeyboardState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] before = new bool[KeyCount];
    private readonly List<char> typed = new();

    public bool IsDown(Key key) => down[(int)key];

    public bool WasPressedThisFrame(Key key) => down[(int)key] && !before[(int)key];

    public bool WasReleasedThisFrame(Key key) => !down[(int)key] && before[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            // Starts at 1 to leave out Key.None.
            for (int i = 1; i < down.Length; i++)
                if (down[i]) return true;
            return false;
        }
    }

    /// <summary>Characters typed this frame (text input).</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public void SetKey(Key key, bool isDown) => down[(int)key] = isDown;

    public void AddTyped(char c) => typed.Add(c);

    internal void EndFrame()
    {
        Array.Copy(down, before, down.Length);
        // Text lasts one frame, while held keys stay down until SetKey releases them.
        typed.Clear();
    }

    internal void Clear()
    {
        Array.Clear(down);
        Array.Clear(before);
        typed.Clear();
    }
}
