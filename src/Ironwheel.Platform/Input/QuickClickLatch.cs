namespace Ironwheel.Platform;

/// <summary>
/// Finds the mouse clicks a once-a-frame poll of the button state never sees: the press and its release both
/// arrived between two polls, so the button reads up before and after. A backend that also hears the
/// window system's button events one by one feeds them here in order (<see cref="Press"/>,
/// <see cref="Release"/>), then asks <see cref="Resolve"/> after its poll whether the frame holds such a click.
/// A press the poll does show as down is the poll's own and is forgotten here, so no click counts twice.
/// </summary>
public sealed class QuickClickLatch
{
    private const int ButtonCount = 3;

    // a press heard from the window system that the polled state has not shown as down yet
    private readonly bool[] pressHeard = new bool[ButtonCount];

    // the release of that press came as well
    private readonly bool[] releaseHeard = new bool[ButtonCount];

    public void Press(MouseButton button)
    {
        pressHeard[(int)button] = true;
        releaseHeard[(int)button] = false;
    }

    public void Release(MouseButton button)
    {
        if (pressHeard[(int)button]) releaseHeard[(int)button] = true;
    }

    /// <summary>
    /// After the frame's poll, with the button as polled: true when a heard press and its release both came
    /// while the poll never saw the button down — a click to hand on as a tap of this frame.
    /// </summary>
    public bool Resolve(MouseButton button, bool polledDown)
    {
        int i = (int)button;
        bool tap = !polledDown && pressHeard[i] && releaseHeard[i];
        // a press still waiting for its release stays heard, unless the poll shows it down (the poll's own then)
        if (polledDown || tap) pressHeard[i] = releaseHeard[i] = false;
        return tap;
    }

    /// <summary>Forgets every heard press (the window lost focus or the pointer left it).</summary>
    public void Clear()
    {
        Array.Clear(pressHeard);
        Array.Clear(releaseHeard);
    }
}
