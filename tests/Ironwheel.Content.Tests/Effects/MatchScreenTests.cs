/*
 * Checks the pieces that race and survival matches share, by opening each match scene and
 * searching it by object name and component type. One test covers a running match: mode line, hit
 * points, glitch, controls hint, decor and, in a race, the bots' names. The other builds each
 * result window on its own in a placeholder scene, so no match has to be won or lost to see it.
 */
using Ironwheel.Content;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Match;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Effects;

/// <summary>The match screens' shared pieces in the race and the arena of the shipped game.</summary>
public class MatchScreenTests
{
    /// <summary>
    /// Inactive objects are searched too, since the line of the other mode is expected to exist but
    /// be hidden. The result is null when no object has the name, and the first match when several
    /// do.
    /// </summary>
    private static SceneObject? Named(string name) =>
        SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).FirstOrDefault(r => r.Name == name)?.SceneObject;

    [Theory]
    [InlineData(RaceScene.YardName, false)]
    [InlineData(RaceScene.CanyonName, false)]
    [InlineData(SurvivalScene.Name, true)]
    public void A_match_shows_its_mode_the_players_health_the_hurt_glitch_the_controls_line_and_decor(string scene, bool survival)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = scene);
        Assert.True(t.Host.OpenFirstScene());
        // The requested scene need not be active as soon as the first scene opens, so the test
        // steps until its name shows up, with a limit of 600, and then lets it settle for three
        // more steps.
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == scene, 600));
        t.Step(3);

        // the shared panel: this mode's line only, and the robot's hit points in the number
        Assert.Equal(!survival, Named(MatchPlayerPanel.RaceLine)!.ActiveInHierarchy);
        Assert.Equal(survival, Named(MatchPlayerPanel.SurvivalLine)!.ActiveInHierarchy);
        Assert.Single(SceneObject.FindObjectsOfType<HpComplexView>());
        Assert.Single(SceneObject.FindObjectsOfType<PlayerHpView>());
        var player = SceneObject.FindWithTag("Player")!;
        var hp = player.GetComponent<HitPoint>()!;
        var number = Named("Number")!.GetComponent<Text>()!;
        Assert.Equal(MathF.Ceiling(hp.Value).ToString(), number.Content);

        // a blow that leaves the robot alive glitches the screen and lowers the number
        var glitch = SceneObject.FindObjectOfType<FastGlitch>()!;
        Assert.NotNull(player.GetComponent<GlitchControl>());
        Assert.False(glitch.IsGlitching);
        // The drop is fractional so that the rounding is tested as well: from 100 hit points, 89.6
        // would be left and the number must read 90. No step follows, so glitch and number both
        // have to react to the assignment itself.
        hp.Value -= 10.4f;
        Assert.True(glitch.IsGlitching);
        Assert.Equal(MathF.Ceiling(hp.Value).ToString(), number.Content);

        // the newcomer's line, in this mode's words
        Assert.NotNull(Named("Controls Hint"));

        // decor: one prop group per spot, never the spare last one
        var decor = SceneObject.FindObjectsOfType<RandomObjectActivator>();
        // A race is built from a varying number of middle tiles, so the bound is a minimum: three
        // spots for each tile of the shortest track. The arena needs at least four.
        Assert.True(decor.Length >= (survival ? 4 : 3 * RaceSheet.Race.MinMiddleTiles), $"{decor.Length} decor spots");
        Assert.All(decor, d =>
        {
            // With four objects the drawn index may be 0, 1 or 2, and index 3 is the spare. A list
            // with fewer than two objects fails here, because the upper bound falls below zero.
            Assert.InRange(d.drawn, 0, d.objects.Count - 2);
            Assert.Single(d.objects, o => o!.ActiveSelf);
        });

        if (!survival)
        {
            // the bots carry readable, distinct names
            var names = SceneObject.FindObjectOfType<RaceBotsSpawner>()!.SpawnedBots.Select(b => ((Component)b).Name).ToList();
            // Duplicates are dropped before counting, so two of five bots sharing a name would
            // give 4 and fail.
            Assert.Equal(5, names.Distinct().Count());
            Assert.All(names, n => Assert.Matches(@"^[A-Za-z ]+ \(bot [1-5]\)$", n));
        }
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_result_window_shows_the_players_avatar_and_the_win_burst_only_on_a_win(bool survival, bool win)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = PlaceholderScene.Name);
        Assert.True(t.Host.OpenFirstScene());
        var template = survival
            ? (win ? SurvivalResultWindows.Win() : SurvivalResultWindows.Lose())
            : (win ? RaceResultWindows.Win(RaceScene.YardName) : RaceResultWindows.Lose(RaceScene.YardName));
        var window = template.Instantiate(MatchHud.Canvas().Transform);
        var avatar = window.Transform.Find("Panel/Player Avatar/Avatar")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(ResultArt.PlayerAvatar(), avatar.Sprite);
        // Assert.Same also passes when both sides are null, so this check is what proves that
        // there is a picture at all.
        Assert.NotNull(avatar.Sprite);
        // The search takes in inactive children, so a burst that is present but not yet playing
        // counts, and a losing window may not even carry a hidden one.
        Assert.Equal(win, window.GetComponentsInChildren<WinAnimationView>(includeInactive: true).Any());
    }
}
