/*
 * Pins the order of the survival waves, the round that repeats after them, the match length and
 * the growth of the robots' strength.
 */
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Survival;

public class WaveSheetTests
{
    /// <summary>
    /// Gives the robot count if there is one, otherwise the first word of each drone's name: "Scout
    /// Drone" becomes "Scout".
    /// </summary>
    private static string Describe(WaveRow wave) =>
        wave.Robots > 0 ? wave.Robots + " robots" : string.Join(" ", wave.Drones.Select(d => d.Name.Split(' ')[0]));

    [Fact]
    public void Five_waves_by_turns_then_the_pack_with_an_escort_growing_past_the_player_in_the_fifth_round()
    {
        Assert.Equal(new[] { "Scout Scout", "2 robots", "Scout Gunner Scout Gunner Heavy", "3 robots", "3 robots" },
            WaveSheet.Order.Select(Describe));
        Assert.Equal(new[] { "3 robots", "Gunner Heavy" }, WaveSheet.EndlessRound.Select(Describe));
        Assert.Equal(3 * 60, (int)WaveSheet.MatchLength.TotalSeconds);

        // the robots' strength round by round: below the player's robot (1) for four rounds, past it in the fifth
        var strength = new List<float> { WaveSheet.StartStrength };
        // Each round multiplies the last: 0.45 * 1.3 = 0.585, then 0.7605, and so on.
        for (int round = 1; round < 5; round++) strength.Add(strength[^1] * WaveSheet.StrengthStep);
        Assert.Equal(new[] { 0.45f, 0.585f, 0.7605f, 0.98865f, 1.285245f }, strength.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-4f);
    }
}
