/*
 * Drives the main menu through a MenuSession, which clicks elements by window id and path, and
 * checks the news line, the screen effects toggle and the moving showroom with its growing
 * buttons. Most changes show only after the host has been stepped, so each test steps between an
 * action and the reading. The waits matter: the news line has a delay that starts again when the
 * main menu comes back.
 */
using System.Numerics;
using Ironwheel.Content;
using Ironwheel.Content.Tests.Menu;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Effects;

public class MenuEffectsTests
{
    [Fact]
    public void The_configured_news_line_appears_after_its_delay_once_the_configuration_is_in_force()
    {
        using var m = new MenuSession();
        var line = SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Name == "News Line").SceneObject;
        // Stepping stops as soon as the load marker is no longer empty, so the line's delay has
        // barely begun and the line must still be hidden.
        Assert.True(m.Host.StepUntil(() => GCCconfigsHandler.default_storage_config_load != "", 60 * 15));
        Assert.False(line.ActiveInHierarchy);

        m.Host.StepSeconds(2.2f);

        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("New: the screen flashes when your robot is hit!", line.GetComponentInChildren<Text>()!.Content);

        // It is the main menu's line: a dialog opened from there does not have it hanging over its top edge.
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        m.Host.Step(15);
        Assert.False(line.ActiveInHierarchy);
        m.Click(MenuScene.SettingsWindowId, "Panel/Back");
        // Coming back from the dialog puts the line through its delay again, hence the same 2.2 s
        // as the first time.
        m.Host.StepSeconds(2.2f);
        Assert.True(line.ActiveInHierarchy);
    }

    [Fact]
    public void The_screen_effects_box_switches_the_cameras_post_processing_and_is_kept()
    {
        using var m = new MenuSession();
        m.Click(MenuScene.MainWindowId, "Panel/Settings");
        m.Host.Step(15);
        Assert.True(Camera.Main!.PostProcessing);

        m.Click(MenuScene.SettingsWindowId, "Panel/Screen Effects Toggle");
        Assert.False(Camera.Main!.PostProcessing);
        // The fallback passed here is 1, so reading 0 proves the choice was written: a missing key
        // would give 1.
        Assert.Equal(0, PreferenceStore.GetInt(PostProcessingSwitch.PrefsKey, 1));

        m.Click(MenuScene.SettingsWindowId, "Panel/Screen Effects Toggle");
        Assert.True(Camera.Main!.PostProcessing);
    }

    [Fact]
    public void The_showroom_moves_and_the_main_buttons_grow_under_the_pointer()
    {
        using var m = new MenuSession();
        var lights = SceneObject.Find("Turntable Lights")!.Transform;
        var rotor = SceneObject.Find("Rotor 0")!.Transform;
        var drone = SceneObject.Find("Drone")!.Transform;
        // Starting poses are taken before time runs. The lights and the rotor are judged by their
        // rotation, the drone by its position.
        var (l0, r0, d0) = (lights.Rotation, rotor.Rotation, drone.Position);
        m.Host.StepSeconds(0.5f);
        Assert.NotEqual(l0, lights.Rotation);
        Assert.NotEqual(r0, rotor.Rotation);
        Assert.NotEqual(d0, drone.Position);

        var garage = m.Element(MenuScene.MainWindowId, "Panel/Garage");
        Assert.NotNull(garage.GetComponent<OnPointerEnterButton>());
        SyntheticInput.Pointer(garage.GetComponent<RectTransform>()!.ScreenRect.Center, false);
        m.Host.Step(2);
        Assert.Equal(OnPointerEnterButton.HighlightScale, garage.Transform.LocalScale);
        // Moving the pointer off the button must restore its size. It also makes the later move
        // back a fresh entry, this time with the button disabled.
        SyntheticInput.Pointer(new Vector2(1200, 700), false);
        m.Host.Step(2);
        Assert.Equal(Vector3.One, garage.Transform.LocalScale);

        // a button that cannot be pressed does not grow under the pointer
        garage.GetComponent<Button>()!.Interactable = false;
        SyntheticInput.Pointer(garage.GetComponent<RectTransform>()!.ScreenRect.Center, false);
        m.Host.Step(2);
        // Scale one is also the resting size, so this holds only if the new entry had no effect.
        Assert.Equal(Vector3.One, garage.Transform.LocalScale);
    }
}
