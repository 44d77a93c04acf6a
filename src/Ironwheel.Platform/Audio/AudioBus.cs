namespace Ironwheel.Platform;

/// <summary>
/// The three groups the mixer sums sources into, each with its own level: effects (the match: engines,
/// shots, blows, traps), music, and the interface (clicks, beeps, result stings).
/// </summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
    Interface = 2,
}
