/*
 * Opens the test drive scene in a test host, steps forty seconds of game time, then judges the
 * computer cars by their own lap counters, the log and the player car's tag.
 */
using Ironwheel.Content;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;

namespace Ironwheel.Content.Tests;

public class TestDriveSceneTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_computer_cars_drive_laps_of_the_test_track(bool autoplay, int drivers)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = TestDriveScene.Name;
            o.Autoplay = autoplay;
        });
        Assert.True(t.Host.OpenFirstScene());
        t.StepSeconds(40f);
        var ai = SceneObject.FindObjectsOfType<AiCarController>();
        // Autoplay must add one driver, 3 instead of 2, and the lap check below then covers that
        // one too.
        Assert.Equal(drivers, ai.Length);
        Assert.All(ai, a => Assert.True(a.Laps >= 1, $"{a.Name} drove {a.PointsPassed} points"));
        Assert.True(t.LoggedContaining("AiCar1 completed lap 1"));
        Assert.Empty(t.Errors);
        Assert.Equal("Player", SceneObject.Find("PlayerCar")!.Tag);
    }
}
