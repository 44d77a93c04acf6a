/*
 * Runs AutoplayDirector through real scene loads until its counters show a finished round or a
 * goal given up. BuildList supplies the scenes, Director sets up a single goal of two steps, and
 * ShowLater decides when the result window appears. StepUntil limits the frames, so a director
 * that gets stuck fails the test instead of hanging it.
 */
using Ironwheel.Game.Autoplay;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Autoplay;

/// <summary>The director on a tiny game: a menu with a level button, the loading scene, a match whose result window comes late.</summary>
public class AutoplayDirectorTests
{
    /// <summary>
    /// Shared with ShowLater, which reads it each frame. A test sets it before stepping, and
    /// infinity means that the window does not appear.
    /// </summary>
    private static float resultAfter = 2f;

    private static SceneDefinition[] BuildList() => new[]
    {
        SceneDefinition.Simple("Menu", _ => LoadButton("Play", "Match")),
        SceneDefinition.Simple("Loading", _ => new SceneObject("Loader").AddComponent<LoadSceneController>().DelayPreLoad = 0.5f),
        SceneDefinition.Simple("Match", _ =>
        {
            var result = new SceneObject("WinWindow");
            // The window starts hidden, and with it the leave button, its child. ShowLater sits on
            // the separate Referee object because a component on the hidden window would get no
            // frames to count.
            result.SetActive(false);
            var leave = new SceneObject("Menu", result.Transform);
            leave.AddComponent<Button>();
            leave.AddComponent<ButtonLoadView>().NextSceneId = "Menu";
            new SceneObject("Referee").AddComponent<ShowLater>().target = result;
        }),
    };

    private static void LoadButton(string name, string target)
    {
        var o = new SceneObject(name);
        o.AddComponent<Button>();
        o.AddComponent<ButtonLoadView>().NextSceneId = target;
    }

    private sealed class ShowLater : Component
    {
        public SceneObject? target;
        private float clock;

        protected override void OnFrame()
        {
            // Unscaled time keeps the count going even if the game's time scale is changed.
            clock += Time.UnscaledDeltaTime;
            if (clock >= resultAfter) target?.SetActive(true);
        }
    }

    /// <summary>
    /// Created once the menu is open, the director has to outlive the scene changes, since its
    /// counters are read across them. The goal presses Play, waits in Match for WinWindow, reports
    /// it as "win" and leaves by the button named Menu.
    /// </summary>
    private static AutoplayDirector Director(float matchTimeout)
    {
        var director = new SceneObject("Director").AddComponent<AutoplayDirector>();
        var result = new AwaitResultStep { scenes = { "Match" }, mode = "test", leaveButton = "Menu", timeoutSeconds = matchTimeout };
        result.results.Add(new AwaitResultStep.ResultWindow("WinWindow", "win"));
        director.goals.Add(new AutoplayGoal("match", new PressButtonStep("Menu", "Play"), result));
        return director;
    }

    [Fact]
    public void The_director_presses_through_the_scenes_logs_the_result_and_goes_round_again()
    {
        resultAfter = 2f;
        using var t = new TestHost(BuildList());
        SceneManager.LoadSceneNow("Menu");
        var director = Director(matchTimeout: 60f);
        // Gold is set only so that the result line has a known amount to show.
        PlayerCurrency.Gold = 150;

        Assert.True(t.StepUntil(() => director.Rounds == 2, 3000));
        Assert.Equal(2, director.Results);
        Assert.Equal(0, director.GivenUp);
        Assert.Equal(2, t.Messages.Count(m => m == "Autoplay: test result in Match: win; gold 150."));
        Assert.True(t.Logged("Autoplay: pressed 'Play' in Menu."));
        Assert.True(t.Logged("Autoplay: scene Match."));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_result_that_never_comes_is_given_up_with_a_warning_and_the_director_starts_over_from_the_menu()
    {
        // The window and its leave button stay hidden, so the director has to get back to the menu
        // by itself once the 5 s are over.
        resultAfter = float.PositiveInfinity;
        using var t = new TestHost(BuildList());
        SceneManager.LoadSceneNow("Menu");
        var director = Director(matchTimeout: 5f);

        Assert.True(t.StepUntil(() => director.GivenUp == 1, 1200));
        Assert.True(t.LoggedContaining("Autoplay: gave up on 'test result' in Match after 5 s; back to the menu."));
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Menu", 300));
        // Back in the menu it plays the goal again.
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Match", 600));
        Assert.Equal(0, director.Results);
    }
}
