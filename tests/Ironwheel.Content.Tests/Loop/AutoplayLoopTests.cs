/*
 * Plays the whole game unattended as a smoke test: autoplay is switched on in the host options,
 * gold is stored and matches are shortened before the first scene opens, then the host steps until
 * the director has finished one round. What happened on the way is read from the log.
 */
using Ironwheel.Content;
using Ironwheel.Game.Autoplay;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Loop;

/// <summary>The real game from boot under --autoplay, with short matches: round the loop without a stall or an error.</summary>
public class AutoplayLoopTests
{
    [Fact]
    public void Autoplay_goes_from_boot_through_the_menu_a_race_result_a_survival_result_and_the_garage_and_unlocks_a_level()
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Autoplay = true);
        PreferenceStore.SetInt("GOLD", 5000);
        ShortMatches();
        Assert.True(t.Host.OpenFirstScene());

        var director = (Func<AutoplayDirector?>)(() => AutoplayDirector.Current);
        // The director is fetched anew at each step, and while there is none the comparison with
        // null is false. The limit is 43,200 steps, after which the test fails instead of hanging.
        Assert.True(t.StepUntil(() => director()?.Rounds >= 1, 60 * 60 * 12));

        Assert.Equal(0, director()!.GivenUp);
        Assert.True(t.Logged("Autoplay: scene Menu."));
        Assert.True(t.LoggedContaining("Autoplay: race result in "));
        Assert.True(t.LoggedContaining("Autoplay: survival result in Survival: "));
        Assert.True(t.Logged("Autoplay: scene Garage."));
        Assert.True(t.LoggedContaining("Autoplay: unlocked a level in Garage; gold "));
        Assert.True(t.LoggedContaining("Bonus card 'repair_kit' applied to the player's robot"));
        Assert.Empty(t.Errors);
    }

    /// <summary>Matches short enough for a test: the survival countdown at 20 s.</summary>
    private static void ShortMatches()
    {
        // The length is static, so it must be set before the survival scene starts and stays set
        // after the test.
        SurvivalScene.MatchLength = new TargetTime(0, 0, 20);
    }
}
