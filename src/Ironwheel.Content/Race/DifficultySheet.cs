using Ironwheel.Game.Race;

namespace Ironwheel.Content.Race;

/// <summary>
/// The three difficulties. The player's robot from the garage runs 100 km/h. On Normal the bots race 10 km/h over
/// their arena speed: the Destroyer (90) falls behind, the Epic Warrior (105) and the Big Bang Shot (110) pull away
/// only slowly, so a new player who fights and keeps off the walls can win; they swing after a third of a second in
/// sight and swerve at someone every 6 s. Easy bots barely outrun the garage robot, are slow on the trigger and
/// seldom swerve; Hard ones are the old racers (18 km/h over), swing at once and swerve every 3.5 s. Only on Hard do
/// the bots' top weapons kill outright: a machine gun lands a hundred blows a race, so the one-in-a-hundred kill
/// could end a race before the pack had left the grid. Even so the pack's blows took the player's robot in a third
/// of the races, so below Hard the player's robot takes only part of each blow (half on Easy, seven tenths on Normal).
/// At the start the whole grid sits nose to tail: Hard bots open fire 2.5 s after the start, but with so short a grace
/// the pack took a new player's robot from 220 health and 40 armour to 158 and none in eight seconds, so on Normal they hold fire for 6 s and on
/// Easy for 8 s, by when the pack has strung out along the first straights.
/// </summary>
public static class DifficultySheet
{
    public static readonly DifficultyRow[] Levels =
    {
        new(Difficulty.Easy, BotSpeedBonus: 2f, AttackReaction: 0.8f, SwerveCooldown: 10f, EngageDistance: 10f, OutrightKills: false, PlayerDamageTaken: 0.5f, AttackGrace: 8f),
        new(Difficulty.Normal, BotSpeedBonus: 10f, AttackReaction: 0.35f, SwerveCooldown: 6f, EngageDistance: 14f, OutrightKills: false, PlayerDamageTaken: 0.7f, AttackGrace: 6f),
        new(Difficulty.Hard, BotSpeedBonus: 18f, AttackReaction: 0f, SwerveCooldown: 3.5f, EngageDistance: 16f, OutrightKills: true, PlayerDamageTaken: 1f, AttackGrace: 2.5f),
    };

    public static DifficultyRow For(Difficulty level)
    {
        foreach (var row in Levels)
            if (row.Level == level) return row;
        return Levels[1];
    }
}
