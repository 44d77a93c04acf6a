using Ironwheel.Game.Race;

namespace Ironwheel.Content.Race;

/// <summary>
/// How hard the bots race at one difficulty: how much faster they race than they fight (km/h), how long a robot
/// must be in front of a bot before it swings (its aim, seconds), and how keen it is to swerve at a robot ahead
/// (seconds between two swerves, and how near ahead, metres), and whether their top weapons' one-in-a-hundred outright
/// kill counts, the share of each blow that reaches the player's robot, and how many seconds after the start the bots
/// hold their fire.
/// </summary>
public sealed record DifficultyRow(Difficulty Level, float BotSpeedBonus, float AttackReaction, float SwerveCooldown, float EngageDistance,
    bool OutrightKills, float PlayerDamageTaken, float AttackGrace);
