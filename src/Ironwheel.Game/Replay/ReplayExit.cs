namespace Ironwheel.Game.Replay;

/// <summary>Exit codes of a run that plays a replay and cannot.</summary>
public static class ReplayExit
{
    /// <summary>The file is not a replay, of another version, cut short or damaged.</summary>
    public const int BadFile = 3;

    /// <summary>The replay was read but this game plays it differently (another track, no such scene).</summary>
    public const int Parted = 4;
}
