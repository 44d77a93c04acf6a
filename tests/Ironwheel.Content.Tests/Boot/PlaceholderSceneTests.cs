/*
 * Starts the game with the placeholder as its chosen scene and checks that it hands over
 * unprompted to the test drive scene, its direct successor in the build list.
 */
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests.Boot;

public class PlaceholderSceneTests
{
    [Fact]
    public void The_old_placeholder_moves_on_by_itself_to_the_scene_after_it_in_the_build_list()
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = PlaceholderScene.Name);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == PlaceholderScene.Name, 600));
        // Once active, the placeholder has ten frames to hand over, against 600 for reaching it.
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == TestDriveScene.Name, 10));
        var names = GameBuildList.Scenes().Select(s => s.Name).ToList();
        Assert.Equal(names.IndexOf(PlaceholderScene.Name) + 1, names.IndexOf(TestDriveScene.Name));
        Assert.Empty(t.Errors);
    }
}
