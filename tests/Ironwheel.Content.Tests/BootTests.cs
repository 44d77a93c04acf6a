/*
 * Opens build index 0 headless, steps 120 frames and checks that this scene is still active and
 * that no error was logged.
 */
using Ironwheel.Content;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests;

public class BootTests
{
    [Fact]
    public void The_first_scene_of_the_build_list_opens_and_runs_headless()
    {
        using var t = new TestHost(GameBuildList.Scenes());
        Assert.True(t.Host.OpenFirstScene());
        t.Step(120);
        Assert.Equal(SceneManager.NameOfBuildIndex(0), SceneManager.ActiveScene.Name);
        Assert.Empty(t.Errors);
    }
}
