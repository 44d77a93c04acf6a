namespace Ironwheel.Platform;

/// <summary>The keyboard as polled this frame. Backends and tests (a virtual keyboard) set keys.</summary>
public sealed class KeyboardState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] before = new bool[KeyCount];
    private readonly bool[] tapped = new bool[KeyCount];
    private readonly List<char> typed = new();

    public bool IsDown(Key key) => down[(int)key];

    /// <summary>Went down this frame, also when it came up again before the frame's poll (a quick tap).</summary>
    public bool WasPressedThisFrame(Key key) => (down[(int)key] && !before[(int)key]) || tapped[(int)key];

    /// <summary>Came up this frame, a quick tap's release included.</summary>
    public bool WasReleasedThisFrame(Key key) => !down[(int)key] && (before[(int)key] || tapped[(int)key]);

    /// <summary>Pressed and released between two polls: up when polled, yet a press of this frame.</summary>
    public bool WasTappedThisFrame(Key key) => tapped[(int)key];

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

    /// <summary>A press that was released again before this frame's poll (the backend saw it go down in between).</summary>
    public void Tap(Key key) => tapped[(int)key] = true;

    public void AddTyped(char c) => typed.Add(c);

    internal void EndFrame()
    {
        Array.Copy(down, before, down.Length);
        Array.Clear(tapped);
        typed.Clear();
    }

    internal void Clear()
    {
        Array.Clear(down);
        Array.Clear(before);
        Array.Clear(tapped);
        typed.Clear();
    }
}
