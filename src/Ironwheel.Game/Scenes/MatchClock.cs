using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>
/// The match's own clock for the log: match seconds since the match began (a race at its start signal, an arena
/// as it opens), so "destroyed … at 42.0 s" and "Race over … after 159.4 s" count from the same moment. Outside a
/// match, or before one began in the scene in play, it counts from the given moment.
/// </summary>
public static class MatchClock
{
    private static double startedAt;
    private static Scene? startedIn;

    static MatchClock() => StaticState.Register(() =>
    {
        startedAt = 0;
        startedIn = null;
    });

    /// <summary>The match in the scene in play begins now.</summary>
    public static void Start()
    {
        startedAt = Time.MatchTime;
        startedIn = SceneManager.ActiveScene;
    }

    /// <summary>A match began in the scene in play.</summary>
    public static bool Running => startedIn != null && startedIn == SceneManager.ActiveScene;

    /// <summary>Match seconds since the match began; since <paramref name="otherwiseFrom"/> (match time) when none did in this scene.</summary>
    public static double Seconds(double otherwiseFrom) => Time.MatchTime - (Running ? startedAt : otherwiseFrom);
}
