/*
 * Checks the balance numbers as plain data, with no scene or host: first that the levels get
 * harder in order, then what Normal's speed bonus does to each robot in the catalog.
 */
using Ironwheel.Content.Race;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Race;

namespace Ironwheel.Content.Tests.Race;

public class DifficultySheetTests
{
    [Fact]
    public void Each_level_is_harder_than_the_one_below_and_on_normal_only_the_destroyer_is_slower_than_a_fresh_robot()
    {
        var levels = DifficultySheet.Levels;
        Assert.Equal(new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard }, levels.Select(l => l.Level));
        for (int i = 1; i < levels.Length; i++)
        {
            // Comparing neighbours is enough, since the list was just shown to run Easy, Normal,
            // Hard. Speed bonus and damage taken must rise; reaction, swerve cooldown and attack
            // grace must fall, and equal values fail.
            var (easier, harder) = (levels[i - 1], levels[i]);
            Assert.True(harder.BotSpeedBonus > easier.BotSpeedBonus, harder.Level.ToString());
            Assert.True(harder.AttackReaction < easier.AttackReaction, harder.Level.ToString());
            Assert.True(harder.SwerveCooldown < easier.SwerveCooldown, harder.Level.ToString());
            Assert.True(harder.PlayerDamageTaken > easier.PlayerDamageTaken, harder.Level.ToString());
            Assert.True(harder.AttackGrace < easier.AttackGrace, harder.Level.ToString());
        }
        // Hard bots open fire soon after the start as they always did; below it the grid strings out first
        Assert.Equal(2.5f, levels[^1].AttackGrace);
        Assert.InRange(DifficultySheet.For(Difficulty.Normal).AttackGrace, 5f, 10f);
        Assert.Equal(new[] { false, false, true }, levels.Select(l => l.OutrightKills));
        Assert.Equal(1f, levels[^1].PlayerDamageTaken);

        // the player's robot from the garage runs 100 km/h
        var normal = DifficultySheet.For(Difficulty.Normal);
        var racing = RobotCatalog.Robots.ToDictionary(r => r.Name, r => r.TopSpeed + normal.BotSpeedBonus);
        // Comparing the whole list requires the Destroyer to be below 100 and no other robot with
        // it; a robot at exactly 100 does not count as slower.
        Assert.Equal(new[] { "Destroyer" }, racing.Where(r => r.Value < 100f).Select(r => r.Key));
        Assert.All(racing.Values, speed => Assert.InRange(speed, 85f, 115f));
    }
}
