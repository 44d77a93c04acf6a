namespace Ironwheel.Game.Replay;

/// <summary>A replay file that cannot be played: not a replay, another version, cut short or damaged; the message says which.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message)
    {
    }
}
