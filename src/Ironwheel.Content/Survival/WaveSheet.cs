using Ironwheel.Game.Survival;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's waves under a three-minute countdown. Five waves, robots and drones by turns: two scouts (a first
/// wave a newcomer gets through while learning to drive and aim), two robots, five drones, three robots, three robots again; each end of the waves after that sends the three robots
/// with a drone escort of a gunner and a heavy. The robots start at 0.45 of the strength of the player's robot, so
/// the first rounds are won by fighting well rather than by armour, and grow 1.3 times each round: just short of
/// the player's robot in the fourth round (0.99), past it from the fifth (1.29).
/// </summary>
public static class WaveSheet
{
    public static readonly WaveRow Scouts = new("Scouts", 0, DroneCatalog.Scout, DroneCatalog.Scout);
    public static readonly WaveRow Pair = new("Robot Pair", 2);
    public static readonly WaveRow Swarm = new("Swarm", 0, DroneCatalog.Scout, DroneCatalog.Gunner, DroneCatalog.Scout, DroneCatalog.Gunner,
        DroneCatalog.Heavy);
    public static readonly WaveRow Pack = new("Robot Pack", 3);
    public static readonly WaveRow Escort = new("Escort", 0, DroneCatalog.Gunner, DroneCatalog.Heavy);

    /// <summary>The waves of a match, in order.</summary>
    public static readonly WaveRow[] Order = { Scouts, Pair, Swarm, Pack, Pack };

    /// <summary>What each end of the waves sends again, in order.</summary>
    public static readonly WaveRow[] EndlessRound = { Pack, Escort };

    /// <summary>The pooled robots' strength in the first round: they hit softer and break sooner than the player's robot.</summary>
    public const float StartStrength = 0.45f;

    /// <summary>How much stronger the pooled robots come back each time the waves end.</summary>
    public const float StrengthStep = 1.3f;

    public static readonly TargetTime MatchLength = new(0, 3, 0);
}
