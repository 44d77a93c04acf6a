/*
 * Drives the whole path from the menu to a level inside a hosted engine. A press on a level button
 * stores the wanted scene name and opens the loading scene, whose controller waits, loads that
 * target step by step and reports progress. BuildList supplies the scenes in build order, and
 * Start opens the menu on a fresh host. The tests share the static SceneManager and the static
 * NextSceneLoad, so each begins with its own TestHost before touching a scene.
 */
using Ironwheel.Game.Scenes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Scenes;

public class LoadingFlowTests
{
    /// <summary>
    /// The race has five build steps, which sets both the number of progress reports and the number
    /// of root objects it ends with.
    /// </summary>
    private const int RaceSteps = 5;

    /// <summary>A menu with two level buttons, the loading scene, and a race built in several steps.</summary>
    private static SceneDefinition[] BuildList(float delay = 3f) => new[]
    {
        SceneDefinition.Simple("Menu", _ =>
        {
            Button("Race button", "Race");
            Button("Arena button", "Arena");
        }),
        SceneDefinition.Simple("Loading", _ => new SceneObject("Loader").AddComponent<LoadSceneController>().DelayPreLoad = delay),
        new SceneDefinition("Race", steps =>
        {
            // Each step adds one root object, so the root count after loading shows whether a step
            // was skipped or run twice.
            for (int i = 0; i < RaceSteps; i++) steps.Add(() => new SceneObject("Tile"));
        }),
        SceneDefinition.Simple("Arena", _ => new SceneObject("Arena floor")),
    };

    private static void Button(string name, string target)
    {
        var o = new SceneObject(name);
        o.AddComponent<Button>();
        o.AddComponent<ButtonLoadView>().NextSceneId = target;
    }

    private static void Click(string name) => SceneObject.Find(name)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// The host has to exist before LoadSceneNow, since it brings the scene list that "Menu" is
    /// looked up in.
    /// </summary>
    private static TestHost Start(float delay = 3f)
    {
        var t = new TestHost(BuildList(delay));
        SceneManager.LoadSceneNow("Menu");
        return t;
    }

    [Fact]
    public void A_level_button_goes_through_the_loading_scene_with_real_progress()
    {
        using var t = Start();
        Click("Race button");
        t.Step();
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        var controller = SceneObject.FindObjectOfType<LoadSceneController>()!;
        var reported = new List<float>();
        controller.onSceneProgressLoadChanged += reported.Add;

        // The pre-load pause runs on real time: a paused game does not hold it up.
        Time.TimeScale = 0f;
        // 2.9 seconds stays just under the default delay of 3, so no report may have arrived yet.
        t.StepSeconds(2.9f);
        Assert.Empty(reported);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Race", 60));
        // Building the scene covers the range up to 0.9, so five steps give 0.9 / 5 = 0.18 each.
        // Rounding hides the float error of the sums.
        Assert.Equal(new[] { 0.18f, 0.36f, 0.54f, 0.72f, 0.9f }, reported.Select(p => MathF.Round(p, 2)));
        Assert.Equal(RaceSteps, SceneManager.ActiveScene.Roots.Count);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Without_a_click_the_loading_scene_loads_the_menu()
    {
        using var t = new TestHost(BuildList(delay: 0.5f));
        SceneManager.LoadSceneNow("Loading");

        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Menu", 120));
    }

    [Fact]
    public void An_unknown_target_is_logged_and_the_player_goes_back_to_the_menu()
    {
        using var t = new TestHost(BuildList(delay: 0.5f));
        LoadSceneController.NextSceneLoad = "Moon base";
        SceneManager.LoadSceneNow("Loading");

        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Menu", 120));
        Assert.Contains(t.Errors, e => e.Contains("Moon base", StringComparison.Ordinal));
        // The failed name has been replaced, so a later visit to the loading scene does not ask
        // for it again.
        Assert.Equal("Menu", LoadSceneController.NextSceneLoad);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_button_without_a_target_only_logs(string target)
    {
        using var t = Start();
        var view = SceneObject.Find("Race button")!.GetComponent<ButtonLoadView>()!;
        view.NextSceneId = target;

        Click("Race button");
        t.Step(3);

        Assert.Contains("Нет таргет айди для следующей сцены", t.Errors);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        // The button stays unlocked after the refusal and can be pressed again once it has a
        // target.
        Assert.False(view.isLocked);
    }

    [Fact]
    public void Two_buttons_in_one_frame_each_ask_once_and_the_last_name_wins()
    {
        using var t = Start(delay: 0.5f);
        int loadingVisits = 0;
        SceneManager.SceneLoaded += s => loadingVisits += s.Name == "Loading" ? 1 : 0;

        Click("Race button");
        Click("Race button");
        Click("Arena button");

        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == "Arena", 240));
        // The second press on the race button adds no request because the first one locked it. One
        // request from each button gives 1 + 1 = 2 visits.
        Assert.Equal(2, loadingVisits);
    }

    [Fact]
    public void The_next_scene_follows_the_build_order_and_the_last_scene_has_none()
    {
        using var t = Start();
        var o = new SceneObject("Next");
        var next = o.AddComponent<LoadNextScene>();
        // Cleared before the first step, otherwise the component would move on by itself when it
        // starts.
        next.isOnStart = false;
        t.Step();
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);

        next.NextScene();
        t.Step();
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        // Arena has index 3, the last in the list, so its successor would be index 4: the active
        // scene stays and the index is logged.
        SceneManager.LoadSceneNow("Arena");
        new SceneObject("Next").AddComponent<LoadNextScene>();
        t.Step();
        Assert.Equal("Arena", SceneManager.ActiveScene.Name);
        Assert.Contains(t.Errors, e => e.Contains("build index 4", StringComparison.Ordinal));
    }
}
