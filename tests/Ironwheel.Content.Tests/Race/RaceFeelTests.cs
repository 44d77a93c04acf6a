/*
 * Runs races with a fixed seed and autoplay, and reads the effects' state from the live components
 * instead of from a picture. Both tests start from Race, which hands over a host whose countdown
 * has just ended. One then samples the dust of all six cars over eight seconds; the other turns
 * the screen effects off and on and follows the camera's field of view.
 */
using Ironwheel.Game.Effects;
using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Match;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Tests.Race;

/// <summary>The dust and speed of a shipped race, headless, the player's car driven by the computer.</summary>
public class RaceFeelTests
{
    /// <summary>
    /// Steps at most 600 frames to the start signal, so callers never measure cars still held by
    /// the countdown. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static TestHost Race(string scene)
    {
        var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = scene;
            o.Autoplay = true;
            o.Seed = 3;
        });
        Assert.True(t.Host.OpenFirstScene());
        var countdown = SceneObject.FindObjectOfType<RaceCountdown>()!;
        Assert.True(t.StepUntil(() => countdown.Started, 600));
        return t;
    }

    [Theory]
    [InlineData(RaceScene.CanyonName, true)] // packed sand
    [InlineData(RaceScene.YardName, false)] // asphalt
    [InlineData(RaceScene.HarbourName, false)] // quay concrete and ice
    public void Every_robot_throws_dust_behind_it_on_the_canyons_sand_and_none_on_asphalt_or_ice(string scene, bool dusty)
    {
        using var t = Race(scene);
        int seen = 0;
        var cars = SceneObject.FindObjectsOfType<CarController>();
        Assert.Equal(6, cars.Length);
        // several looks over the first seconds of the race: every robot is under way by then
        for (int look = 0; look < 8; look++)
        {
            t.StepSeconds(1f);
            foreach (var car in cars)
            {
                var dust = car.GetComponent<WheelDust>()!.dust!;
                // One bit per car, by its index in the array: the third car sets 0b100. Bits are
                // never cleared, so on sand one dusty look in eight is enough for a car, while
                // elsewhere a single particle at any look fails the test.
                if (dust.ParticleCount > 0) seen |= 1 << Array.IndexOf(cars, car);
            }
        }
        Assert.Equal(dusty ? 0b111111 : 0, seen);
    }

    [Fact]
    public void The_race_cameras_view_widens_at_speed_only_with_the_screen_effects_on()
    {
        using var t = Race(RaceScene.YardName);
        var view = Camera.Main!;
        var speed = view.GetComponent<SpeedFieldOfView>()!;
        var player = SceneObject.FindWithTag("Player")!.GetComponent<CarController>()!;
        Assert.Same(player, speed.car);
        // Read right after the start, before the car has gained speed, as the baseline for the
        // unwidened view.
        float built = view.FieldOfView;
        Assert.True(t.StepUntil(() => speed.Widened > 1f, 60 * 30), "the view never widened on the yard's straights");

        PostProcessingSwitch.Set(false);
        t.Step();
        // Exact equality after one step: the view has to drop back at once, not ease back.
        Assert.Equal(built, view.FieldOfView);
        // StepUntil returning false means the view kept its built width through all 600 steps.
        Assert.False(t.StepUntil(() => view.FieldOfView != built, 60 * 10));

        PostProcessingSwitch.Set(true);
        Assert.True(t.StepUntil(() => speed.Widened > 1f, 60 * 30), "the view did not widen again with the effects back on");
    }
}
