namespace Ironwheel.Game.Race;

/// <summary>How hard the computer's racers are.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
