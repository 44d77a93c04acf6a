/*
 * Opens the race yard and then the survival arena and checks that the armour text follows the
 * armour observable of the object tagged Player. The test writes to that observable and reads the
 * text with no step in between, so the readout has to update within the assignment itself.
 */
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Race;
using Ironwheel.Content.Robots;
using Ironwheel.Content.Survival;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests.Effects;

/// <summary>The armour points beside the health caption of the match's player panel.</summary>
public class MatchArmourReadoutTests
{
    [Theory]
    [InlineData(RaceScene.YardName)]
    [InlineData(SurvivalScene.Name)]
    public void The_panel_counts_the_player_robots_armour_down_as_it_is_stripped(string scene)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = scene);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == scene, 600));
        t.Step(3);

        var points = SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Name == "Armour Points").SceneObject.GetComponent<Text>()!;
        var armour = SceneObject.FindWithTag("Player")!.GetComponent<IObservableProvider>()!.GetObservableValue<float>(RobotParameters.Armor);
        // the first level's plate, put on the robot as the match opens
        Assert.Equal(40f, armour.Value);
        Assert.Equal("40", points.Content);
        armour.Value = 12.5f;
        // A fraction counts as a whole point: 12.5 must read 13, where rounding half to even would
        // give 12.
        Assert.Equal("13", points.Content);
        armour.Value = -3f;
        // Armour below zero is shown as 0, without a minus sign.
        Assert.Equal("0", points.Content);
        Assert.Empty(t.Errors);
    }
}
