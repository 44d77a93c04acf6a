using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Whether the game runs or stands still (a pause window is up); stopping freezes game time.</summary>
public static class GameActivity
{
    public enum State
    {
        Active = 0,
        Stopped = 1,
    }

    static GameActivity() => StaticState.Register(Reset);

    public static State Current { get; private set; } = State.Active;

    public static bool GameRunning => Current == State.Active;

    // every sound of a match joins it as it is switched on and leaves as it is switched off: a kept list
    private static readonly HandlerList<Action> Handlers = new(64);

    public static event Action onChangeGameActivity
    {
        add => Handlers.Add(value);
        remove => Handlers.Remove(value);
    }

    public static void Set(State state)
    {
        if (state == Current) return;
        Current = state;
        Time.TimeScale = state == State.Stopped ? 0f : 1f;
        Handlers.ForEach(0, static (handler, _) => handler());
    }

    private static void Reset()
    {
        Current = State.Active;
        Handlers.Clear();
    }
}
