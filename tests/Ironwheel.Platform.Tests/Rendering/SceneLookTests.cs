/*
 * Loads two scenes, one that sets fog and ambient colour and one that sets neither, and reads the
 * global RenderSettings after each load. The first test opens them one after the other; the second
 * holds a background load before activation to see that the active scene's settings stay in force
 * until the switch.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Rendering;

/// <summary>Light and fog belong to the scene that set them.</summary>
public class SceneLookTests
{
    private static readonly Color Dusk = new(0.8f, 0.3f, 0.2f);

    private static readonly SceneDefinition Foggy = new("Foggy", steps =>
    {
        steps.Add(_ => new SceneObject("ground"));
        steps.Add(_ =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogEnd = 60f;
            RenderSettings.AmbientColor = Dusk;
        });
    });

    private static readonly SceneDefinition Plain = SceneDefinition.Simple("Plain", _ => new SceneObject("nothing set"));

    [Fact]
    public void A_scene_that_sets_no_fog_opens_with_the_defaults_not_the_last_scenes_fog()
    {
        using var t = new TestHost(new[] { Foggy, Plain });
        Assert.True(SceneManager.LoadSceneNow("Foggy"));
        Assert.Equal((true, 60f, Dusk), (RenderSettings.Fog, RenderSettings.FogEnd, RenderSettings.AmbientColor));

        Assert.True(SceneManager.LoadSceneNow("Plain"));

        // Plain sets nothing, so these are the default values; Foggy's 60 and Dusk must not
        // survive the change of scene.
        Assert.Equal((false, 150f, new Color(0.4f, 0.42f, 0.46f)), (RenderSettings.Fog, RenderSettings.FogEnd, RenderSettings.AmbientColor));
    }

    [Fact]
    public void A_scene_built_in_the_background_keeps_its_look_aside_until_it_opens()
    {
        using var t = new TestHost(new[] { Foggy, Plain });
        Assert.True(SceneManager.LoadSceneNow("Plain"));
        var load = SceneManager.LoadSceneAsync("Foggy");
        // With activation held back the load stops at 0.9, so the settings can be read while Plain
        // is still the active scene.
        load.AllowSceneActivation = false;
        t.Step(4);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(RenderSettings.Fog);

        load.AllowSceneActivation = true;
        t.Step(2);

        Assert.Equal("Foggy", SceneManager.ActiveScene.Name);
        Assert.Equal((true, 60f), (RenderSettings.Fog, RenderSettings.FogEnd));
    }
}
