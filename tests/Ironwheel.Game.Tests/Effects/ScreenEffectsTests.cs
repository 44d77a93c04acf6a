/*
 * Checks effects on the screen and the dressing of a scene: the glitch flash after a hit, the
 * values its shader gets, side insets by screen shape, the random choice of a prop, the sets shown
 * per game mode and the pause switch. The flash tests share GlitchStage, which links a robot's
 * observable hit points to a glitch on the camera. They write a new hit point value, advance the
 * host by steps or seconds and read whether the glitch is on. The other tests build their own
 * small scenes in the same way.
 */
using Ironwheel.Game.Effects;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Effects;

public class ScreenEffectsTests
{
    private const string Hp = "HP";
    private const string MaxHp = "MaxHP";

    /// <summary>A robot with 100 of 100 hit points whose hits glitch the camera's screen.</summary>
    private sealed class GlitchStage
    {
        public FastGlitch Glitch = null!;
        public GlitchControl Control = null!;
        public IObservableValue<float> HitPoints = null!;

        public GlitchStage(TestHost t, bool enableOnDeath = false, float delay = 1f)
        {
            t.Open(_ =>
            {
                var camera = new SceneObject("Camera");
                camera.AddComponent<Camera>();
                var pass = camera.AddComponent<PostEffect>();
                pass.ShaderName = FastGlitch.ShaderName;
                Glitch = camera.AddComponent<FastGlitch>();
                var robot = new SceneObject("Robot");
                var values = robot.AddComponent<MonoObservableProvider>();
                // Maximum and current value are both 100 before the control is added, so the stage
                // starts without a flash.
                values.SetValue(MaxHp, 100f);
                values.SetValue(Hp, 100f);
                Control = robot.AddComponent<GlitchControl>();
                Control.glitch = Glitch;
                Control.chromaticGlitch = 0.05f;
                Control.frameGlitch = 0.5f;
                Control.pixelGlitch = 0.5f;
                Control.enableOnDeath = enableOnDeath;
                Control.delay = delay;
                Control.hitPointParameterId = new CustomId(Hp);
                Control.maxHitPointParameterId = new CustomId(MaxHp);
                // This is the value under the same key the control was given, so writing to it
                // acts as a hit or a heal.
                HitPoints = values.GetObservableValue<float>(Hp);
            });
            // Gives the components time to start before a test changes the hit points.
            t.Step(2);
        }

        public bool On => Glitch.IsGlitching;
    }

    [Theory]
    [InlineData(100f, false)] // healed back to exactly the maximum
    [InlineData(99f, true)] // healed to just below it
    [InlineData(40f, true)] // an ordinary hit
    public void Only_a_robot_left_hurt_glitches_the_screen(float hitPoints, bool glitches)
    {
        using var t = new TestHost();
        var stage = new GlitchStage(t);
        Assert.False(stage.On);

        // The rule is the value left, not the direction of change: 99 of 100 flashes and 100 of
        // 100 does not.
        stage.HitPoints.Value = hitPoints;
        t.Step();

        Assert.Equal(glitches, stage.On);
        // While the glitch is on, its material must be enabled too, or the pass would draw
        // nothing.
        if (glitches) Assert.True(stage.Glitch.material!.Enabled);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, -20f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, -20f, true)]
    public void The_fatal_blow_glitches_only_with_enableOnDeath(bool enableOnDeath, float hitPoints, bool glitches)
    {
        using var t = new TestHost();
        var stage = new GlitchStage(t, enableOnDeath);

        // Zero and below both count as death, so a blow that overshoots to -20 behaves like one
        // that ends at exactly 0.
        stage.HitPoints.Value = hitPoints;

        // No step lies between the blow and this check, so the flash has to start within the
        // assignment itself.
        Assert.Equal(glitches, stage.On);
    }

    [Fact]
    public void Two_hits_half_a_second_apart_end_the_flash_a_second_after_the_first()
    {
        using var t = new TestHost(delta: 0.05f);
        var stage = new GlitchStage(t, delay: 1f);

        // The first hit's switch-off is due at 1.0 s. The second hit comes at 0.5 s with its own
        // due at 1.5 s, and the check at 0.9 s still finds the flash on.
        stage.HitPoints.Value = 80f;
        t.StepSeconds(0.5f);
        stage.HitPoints.Value = 60f;
        t.StepSeconds(0.4f);
        Assert.True(stage.On);

        t.StepSeconds(0.15f); // 1.05 s after the first hit: its switch-off ran, the second did not stretch it
        Assert.False(stage.On);

        // This happens at 1.05 s and the next check comes at 1.55 s, just past the second
        // switch-off at 1.5 s.
        stage.Glitch.ChromaticGlitch = 1f; // switched on by hand: the second hit's switch-off still comes
        t.StepSeconds(0.5f);
        Assert.False(stage.On);
    }

    [Fact]
    public void Hit_after_hit_flashes_and_ends_each_flash_on_time_without_allocating()
    {
        using var t = new TestHost(delta: 0.05f);
        var stage = new GlitchStage(t, delay: 0.5f);
        int wrong = 0;
        float hp = 100f;
        void Round()
        {
            // Runs 95, 90 and so on down to 20, then back to 95. The value changes every round and
            // stays above zero and below the maximum, so each round is a flash that is not fatal.
            hp = hp > 20f ? hp - 5f : 95f;
            stage.HitPoints.Value = hp;
            if (!stage.On) wrong++;
            // 0.4 s lies within the 0.5 s delay and the further 0.2 s goes past it, so each round
            // ends with the flash off and the next starts afresh.
            t.StepSeconds(0.4f);
            if (!stage.On) wrong++;
            t.StepSeconds(0.2f);
            if (stage.On) wrong++;
        }

        // Warm-up rounds keep one-time allocations of the first flashes out of the measurement.
        for (int i = 0; i < 3; i++) Round();
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 10; i++) Round();
        });

        // Mistakes are counted in the rounds and asserted here, which keeps the measured loop down
        // to hits and steps.
        Assert.Equal(0, wrong);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_flash_ends_on_real_time_while_the_match_is_paused()
    {
        using var t = new TestHost(delta: 0.05f);
        var stage = new GlitchStage(t, delay: 1f);
        stage.HitPoints.Value = 50f;
        // From here match time stands still while the host goes on stepping. A delay counted in
        // match time would never run out, and the flash would stay on through the pause.
        Time.TimeScale = 0f;

        t.StepSeconds(1.1f);

        Assert.False(stage.On);
    }

    // a robot is switched off when it dies, with the blow that flashed the screen still showing
    [Theory]
    [InlineData(false, 30f)] // hurt, then destroyed by the next blow a moment later
    [InlineData(true, 0f)]   // the fatal blow itself flashes
    public void The_flash_ends_after_its_delay_also_when_the_robot_is_switched_off_at_its_death(bool enableOnDeath, float hitPoints)
    {
        using var t = new TestHost(delta: 0.05f);
        var stage = new GlitchStage(t, enableOnDeath, delay: 1f);
        stage.HitPoints.Value = hitPoints;
        Assert.True(stage.On);

        // This switches off the control together with its robot, while the glitch sits on the
        // camera and stays on. The switch-off must still come: on at 0.5 s, off by 1.1 s.
        stage.Control.SceneObject.SetActive(false);
        t.StepSeconds(0.5f);
        Assert.True(stage.On);
        t.StepSeconds(0.6f);

        Assert.False(stage.On);
    }

    [Fact]
    public void The_glitch_pass_gets_the_documented_values()
    {
        using var t = new TestHost();
        var stage = new GlitchStage(t);
        var pass = stage.Glitch.material!;
        stage.Glitch.ChromaticGlitch = 2f;
        stage.Glitch.FrameGlitch = 1f;
        stage.Glitch.PixelGlitch = 1f;

        stage.Glitch.Apply(0.1f);

        // The sine arguments are 6, 16, 19 and 27 times the 0.1 handed to Apply. That gives a of
        // about 0.524 and an expected amount of about 0.144.
        double a = (Math.Sin(0.6) + 1) * (0.25 * Math.Sin(1.6) + 0.5) * (0.25 * Math.Sin(1.9) + 0.5) * (0.25 * Math.Sin(2.7) + 0.5);
        Assert.Equal(2 * a * a * a * 0.5, pass.GetFloat("_Amount"), 4);
        Assert.Equal((Math.Cos(8.0) + 1) * 0.02, pass.GetFloat("_Frame"), 4);
        Assert.True(pass.IsKeywordEnabled("FRAME"));
        Assert.True(pass.IsKeywordEnabled("PIXEL"));
        // n = floor(1.2) = 1: b = 43758.547 sin(5·127.1 + 1·311.7)
        double b = 43758.547 * Math.Sin(5 * 127.1 + 311.7);
        // The fractional part lies from 0 up to 1, so the offset stays below 0.1. Two decimals are
        // compared because the factor 43758.547 magnifies rounding in the sine.
        Assert.Equal(0.1 * (b - Math.Floor(b)), pass.GetVector("_Pixel").X, 2);

        stage.Glitch.FrameGlitch = 0f;
        stage.Glitch.PixelGlitch = 0f;
        // The keywords are checked after another Apply, which has to clear them again once the
        // strengths are zero.
        stage.Glitch.Apply(0.1f);
        Assert.False(pass.IsKeywordEnabled("FRAME"));
        Assert.False(pass.IsKeywordEnabled("PIXEL"));
    }

    [Fact]
    public void A_two_to_one_screen_takes_the_nearest_shape()
    {
        using var t = new TestHost();
        Screen.SetSize(1440, 720);
        ObjectAnchors anchors = null!;
        RectTransform left = null!, right = null!;
        t.Open(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            left = new SceneObject("Left", canvas.Transform).AddComponent<RectTransform>();
            right = new SceneObject("Right", canvas.Transform).AddComponent<RectTransform>();
            anchors = canvas.AddComponent<ObjectAnchors>();
            anchors.leftObjectRect = left;
            anchors.rightObjectRect = right;
            // The screen's ratio is 1440 / 720 = 2, which is 0.22 from 1.78 and 0.17 from 2.17, so
            // the second inset of 20 wins.
            anchors.Configs = new[] { new AspectRatioConfig(10f, 1.78f), new AspectRatioConfig(20f, 2.17f) };
        });
        t.Step(2);

        Assert.Equal(20f, left.OffsetMin.X);
        // The inset moves both edges inward, hence the negative offset on the right.
        Assert.Equal(-20f, right.OffsetMax.X);
        Assert.Equal(10f, anchors.InsetFor(1.9f)); // 0.12 from 1.78 against 0.27 from 2.17
        Assert.Equal(10f, new ObjectAnchors { Configs = new[] { new AspectRatioConfig(10f, 1.5f), new AspectRatioConfig(20f, 2.5f) } }.InsetFor(2f)); // equally near: the first
        // Without configurations there is no shape to compare, and the inset is 0.
        Assert.Equal(0f, new ObjectAnchors().InsetFor(2f));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    public void The_activator_with_no_choice_to_make(int count, int expected)
    {
        using var t = new TestHost();
        RandomObjectActivator activator = null!;
        var objects = new List<SceneObject>();
        t.Open(_ =>
        {
            activator = new SceneObject("Decor").AddComponent<RandomObjectActivator>();
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("Prop " + i);
                o.SetActive(false);
                objects.Add(o);
                activator.objects.Add(o);
            }
        });
        t.Step(2);

        // An empty list leaves -1 as the mark for nothing drawn; a single object is drawn at index
        // 0.
        Assert.Equal(expected, activator.drawn);
        // For no objects both sides are false, and the count test keeps the empty list from being
        // indexed.
        Assert.Equal(count == 1, objects.Count == 1 && objects[0].ActiveSelf);
    }

    [Fact]
    public void The_activator_never_draws_the_last_object()
    {
        var drawn = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            // A new host per seed makes each draw independent and repeatable.
            using var t = new TestHost(configure: o => o.Seed = seed);
            RandomObjectActivator activator = null!;
            t.Open(_ =>
            {
                activator = new SceneObject("Decor").AddComponent<RandomObjectActivator>();
                for (int i = 0; i < 3; i++)
                {
                    var o = new SceneObject("Prop " + i);
                    o.SetActive(false);
                    activator.objects.Add(o);
                }
            });
            t.Step(2);
            drawn.Add(activator.drawn);
            Assert.True(activator.objects[activator.drawn]!.ActiveSelf);
            Assert.False(activator.objects[2]!.ActiveSelf);
        }
        // Both indices must have come up over the 40 seeds, so an activator stuck on one object
        // fails as well. The last object is left out only where there is a choice: a list of one
        // still draws its object.
        Assert.Equal(new HashSet<int> { 0, 1 }, drawn);
    }

    [Theory]
    [InlineData("Race", false)]
    [InlineData("Unlisted", false)]
    [InlineData("Survival", true)]
    public void The_mode_view_shows_the_race_set_unless_the_scene_is_a_survival_one(string sceneName, bool survival)
    {
        using var t = new TestHost();
        SceneObject race = null!, arena = null!;
        t.Open(_ =>
        {
            race = new SceneObject("Race Set");
            arena = new SceneObject("Survival Set");
            var view = new SceneObject("Mode").AddComponent<GameModeView>();
            // One name is listed, so a scene the view does not know falls back to the race set,
            // just as "Race" does.
            view.survivalScenesNames.Add("Survival");
            view.raceList.Add(race);
            view.survivalList.Add(arena);
        }, sceneName);
        t.Step();

        Assert.Equal(!survival, race.ActiveSelf);
        Assert.Equal(survival, arena.ActiveSelf);
    }

    [Fact]
    public void The_time_switch_stops_match_time_and_resume_restarts_it()
    {
        using var t = new TestHost();
        ControlTimeScale control = null!;
        t.Open(_ => control = new SceneObject("Pause").AddComponent<ControlTimeScale>());
        t.Step();
        // Taken after the first step, by which time the component has stopped time by itself. Ten
        // more steps must leave it unchanged.
        double before = Time.MatchTime;
        t.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, Time.MatchTime);

        control.Resume();
        t.Step(10);
        Assert.True(Time.MatchTime > before);
    }
}
