/*
 * Runs the effects lab scene in a test host past the first drain of the robot's hit points and
 * reads the health bar, the number, the screen glitch and the decor from the live scene. The first
 * readings are taken after only three steps, because they expect a full bar and no glitch and so
 * must come before the drain interval runs out.
 */
using Ironwheel.Content;
using Ironwheel.Game.Effects;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;

namespace Ironwheel.Content.Tests.Effects;

public class EffectsLabTests
{
    [Fact]
    public void The_health_display_follows_the_robots_hit_points_and_each_hit_glitches_the_screen()
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = EffectsLabScene.Name);
        Assert.True(t.Host.OpenFirstScene());
        t.Step(3);
        var glitch = SceneObject.FindObjectOfType<FastGlitch>()!;
        var bar = SceneObject.Find("Fill")!.GetComponent<Image>()!;
        var number = SceneObject.Find("Number")!.GetComponent<Text>()!;
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal("100", number.Content);
        Assert.False(glitch.IsGlitching);

        // The 0.05 s margin carries the clock just past the first drain. A much longer wait could
        // let a second drain land or the glitch end, and the checks below expect one drain and a
        // glitch still running.
        t.StepSeconds(EffectsLabScene.DrainInterval + 0.05f);

        float left = EffectsLabScene.HitPoints - EffectsLabScene.Drain;
        Assert.Equal(left / EffectsLabScene.HitPoints, bar.FillAmount, 3);
        Assert.Equal(left.ToString(), number.Content);
        Assert.True(glitch.IsGlitching);
        Assert.True(Camera.Main!.ActiveEffects.Count == 1);
        // One prop of the first two stands; the race caption shows in a scene that is not a survival one.
        var decor = SceneObject.FindObjectOfType<RandomObjectActivator>()!;
        Assert.InRange(decor.drawn, 0, 1);
        Assert.True(SceneObject.Find("Race")!.ActiveInHierarchy);
        Assert.False(SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Name == "Survival").SceneObject.ActiveInHierarchy);
        Assert.Empty(t.Errors);
    }
}
