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

    public static event Action onChangeGameActivity = delegate { };

    public static void Set(State state)
    {
        if (state == Current) return;
        Current = state;
        Time.TimeScale = state == State.Stopped ? 0f : 1f;
        onChangeGameActivity();
    }

    private static void Reset()
    {
        Current = State.Active;
        onChangeGameActivity = delegate { };
    }
}
