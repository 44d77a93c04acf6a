/*
 * Drives SpawnWavesController through runs of waves and checks the counts, the order of the
 * enemies, the views that display progress and what is made ahead of time. The usual path is to
 * build the controller with the Controller fixture, step one frame to send the first wave, then
 * clear it with KillAll. Clearing a wave sends the next one within the same call, so checks can
 * follow a kill without a step. The tests of making ahead count runs of the template body, which
 * tells building an enemy from merely switching it on.
 */
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Game.Tests.Survival.SurvivalFixtures;

namespace Ironwheel.Game.Tests.Survival;

public class WaveControllerTests
{
    [Theory]
    // waves of 3 and 2: after wave 1 dies wave 2 comes; after wave 2 dies the end is announced, or wave 2 comes again
    [InlineData(false, 0, 1, 2)]
    [InlineData(true, 2, 0, 3)]
    public void TwoWavesOfThreeAndTwoWithAndWithoutLooping(bool loop, int livingAfterSecond, int endsAfterSecond, int changesAfterSecond)
    {
        using var host = new TestHost();
        SpawnWavesController controller = null!;
        int ends = 0, changes = 0;
        host.Open(_ =>
        {
            var places = new SceneObject("Places").AddComponent<CountingPlaces>();
            controller = Controller(places, loop, Fresh("A", "B", "C"), Fresh("D", "E"));
            controller.onWaveEnded += () => ends++;
            controller.onWaveChanged += () => changes++;
        });
        host.Step();
        Assert.Equal((1, 3, 3), (controller.CurrentWave, controller.ActiveEnemies, Living().Count));

        // The last enemy switched off sends wave 2 before KillAll returns. KillAll walks a list
        // taken beforehand, so the newcomers are not switched off in the same pass.
        KillAll();
        Assert.Equal((2, 2), (controller.CurrentWave, controller.ActiveEnemies));

        KillAll();
        // Without looping nobody is left, one end is announced and the changes stay at 2. With
        // looping wave 2 is sent again: the wave number stays 2, the resend counts as a third
        // change and no end is announced.
        Assert.Equal((2, livingAfterSecond, endsAfterSecond, changesAfterSecond), (controller.CurrentWave, controller.ActiveEnemies, ends, changes));

        if (!loop) return;
        KillAll();
        Assert.Equal((2, 2, 0, 4), (controller.CurrentWave, controller.ActiveEnemies, ends, changes));
    }

    [Fact]
    public void FreshWavesRunThroughTheirTemplatesInTurnAndCarryTheCursorOverARefusedPlace()
    {
        using var host = new TestHost();
        var wave = Fresh("A", "B", "C");
        var names = new List<string>();
        CountingPlaces places = null!;
        host.Open(_ =>
        {
            places = new SceneObject("Places").AddComponent<CountingPlaces>();
            // Room for two of the three, so A and B are placed and C is refused.
            places.capacity = 2;
            Controller(places, loop: true, wave);
        });
        host.Step();
        // Compares first letters in sorted order, so the check depends neither on the rest of the
        // name nor on the order in which objects are found.
        names.AddRange(Living().Select(e => e.Name[..1]).OrderBy(n => n));
        Assert.Equal(new[] { "A", "B" }, names);

        places.capacity = int.MaxValue;
        // The place count is not reset between waves, so the new enemies stand at x = 2, 3 and 4,
        // and sorting by x gives the order in which they were sent.
        KillAll();
        // the cursor kept by the asset goes on where the refused wave stopped
        Assert.Equal(new[] { "C", "A", "B" }, Living().OrderBy(e => e.Transform.Position.X).Select(e => e.Name[..1]));
        // Two enemies placed at first and three afterwards make 5 steps through 3 templates, and 5
        // mod 3 = 2: the cursor wraps and points at C again.
        Assert.Equal(2, wave.counter);
    }

    [Fact]
    public void AnEmptyListEndsOnTheFirstFrameUnlessItLoopsAndAnEmptyWaveSendsNobody()
    {
        using var host = new TestHost();
        SpawnWavesController plain = null!, looping = null!;
        int plainEnds = 0, loopEnds = 0;
        host.Open(_ =>
        {
            var places = new SceneObject("Places").AddComponent<CountingPlaces>();
            plain = Controller(places, loop: false);
            plain.onWaveEnded += () => plainEnds++;
            looping = Controller(places, loop: true);
            looping.onWaveEnded += () => loopEnds++;
        });
        host.Step();
        // With no wave to send both numbers stay 0. The looping controller has nothing to repeat,
        // yet it still must not announce an end.
        Assert.Equal((1, 0, 0, 0), (plainEnds, loopEnds, plain.CurrentWave, looping.CurrentWave));
    }

    [Fact]
    public void AWaveTextCountsTheWavesSentOutOfAll()
    {
        using var host = new TestHost();
        Text text = null!;
        host.Open(_ =>
        {
            var places = new SceneObject("Places").AddComponent<CountingPlaces>();
            Controller(places, loop: false, Fresh("A"), Fresh("B"), Fresh("C"), Fresh("D"));
            var label = new SceneObject("Wave Text");
            text = label.AddComponent<Text>();
            label.AddComponent<ViewProgressWaveText>();
        });
        host.Step();
        Assert.Equal("1/4", text.Content);
        // Each pass clears a wave of one enemy and brings the next, so three passes lead from wave
        // 1 to wave 4 and leave that one alive.
        for (int i = 0; i < 3; i++) KillAll();
        Assert.Equal("4/4", text.Content);
    }

    [Fact]
    public void TheWaveViewsFollowTheWavesAndTheLivingEnemies()
    {
        using var host = new TestHost();
        Text living = null!;
        Image fill = null!;
        ViewProgressWaveStars stars = null!;
        host.Open(_ =>
        {
            // the views come first, so they start before the first wave and hear it
            var count = new SceneObject("Living");
            living = count.AddComponent<Text>();
            count.AddComponent<CurrentEnemiesText>();
            var bar = new SceneObject("Bar");
            fill = bar.AddComponent<Image>();
            // Starts empty, so the fill read at the end can only have come from the view.
            fill.FillAmount = 0f;
            bar.AddComponent<ViewProgressWaveFill>();
            var row = new SceneObject("Stars");
            stars = row.AddComponent<ViewProgressWaveStars>();
            stars.starTemplate = new Template("Star", o => o.AddComponent<Image>());
            var places = new SceneObject("Places").AddComponent<CountingPlaces>();
            Controller(places, loop: false, Fresh("A", "B"), Fresh("C"), Fresh("D"));
        });
        host.Step();
        Assert.Equal(3, stars.stars.Count);
        // One star is made for each wave in the list, and those of the waves sent so far are lit.
        Assert.Equal(new[] { true, false, false }, stars.stars.Select(s => s.Enabled));
        Assert.Equal("2", living.Content);

        Living()[0].SetActive(false);
        Assert.Equal("1", living.Content);
        Living()[0].SetActive(false);
        Assert.Equal("1", living.Content); // the second wave came at once
        Assert.Equal(new[] { true, true, false }, stars.stars.Select(s => s.Enabled));

        // The bar is read only after 1.2 s, by when it must have settled at 2 waves sent out of 3.
        host.StepSeconds(1.2f);
        Assert.Equal(2f / 3f, fill.FillAmount, 4);
    }

    [Fact]
    public void TheReactionsOfTheWavesEndRunEachTimeTheWavesEnd()
    {
        using var host = new TestHost();
        SpawnWavesController controller = null!;
        var extra = Fresh("X", "Y");
        host.Open(_ =>
        {
            var places = new SceneObject("Places").AddComponent<CountingPlaces>();
            controller = Controller(places, loop: false, Fresh("A"));
            var ended = new SceneObject("Waves Ended").AddComponent<CustomViewWavesEnded>();
            // Sends a wave that is not in the controller's list, from inside the announcement of
            // the end, so the controller has to accept a Spawn at that moment.
            ended.onWavesEnded!.Add(() => controller.Spawn(extra));
        });
        host.Step();
        KillAll();
        // The extra wave brings two enemies but leaves the wave number at 1, since it is not one
        // of the listed waves.
        Assert.Equal((1, 2), (controller.CurrentWave, controller.ActiveEnemies));
        // Clearing the extra wave ends the waves once more, so the reaction runs again and sends
        // another two.
        KillAll();
        Assert.Equal((1, 2), (controller.CurrentWave, controller.ActiveEnemies));
    }
    [Fact]
    public void LaterWavesAreMadeAheadSwitchedOffAndComeAliveWhenSentWithoutMakingAnything()
    {
        using var host = new TestHost();
        int built = 0;
        // The counter sits in the template body, so it rises when an object is built and not when
        // one made earlier is switched on.
        Template Counted(string name) => new(name, o =>
        {
            built++;
            o.AddComponent<EnemieSurvivalItem>();
        });
        var first = new WaveData { Name = "First" };
        first.enemies.AddRange(new[] { Counted("A"), Counted("B") });
        var drones = new WaveData { Name = "Drones" };
        drones.enemies.AddRange(new[] { Counted("D"), Counted("E"), Counted("F") });
        // Two robots are sent, but two of each template are made ahead, 2 x 2 = 4, so that
        // whichever mix is drawn needs no further building.
        var robots = new PoolWaveData { Name = "Robots", count = 2, templates = new[] { Counted("X"), Counted("Y") } };
        SpawnWavesController controller = null!;
        host.Open(_ => controller = Controller(new SceneObject("Places").AddComponent<CountingPlaces>(), false, first, drones, robots));
        host.Step();
        // the first wave in play; the drones (3) and two of each robot (4) made ahead, none of them counted in
        Assert.Equal((2, 2, 9), (controller.ActiveEnemies, Living().Count, built));

        KillAll();
        Assert.Equal((3, 9), (controller.ActiveEnemies, built));
        Assert.Equal(new[] { "D", "E", "F" }, Living().Select(e => e.Name[..1]).OrderBy(n => n));

        KillAll();
        Assert.Equal((2, 9), (controller.ActiveEnemies, built));
        // Only two of the four robots come into play, and which two is left open, so the check
        // accepts either letter.
        Assert.All(Living(), e => Assert.Contains(e.Name[..1], new[] { "X", "Y" }));
    }

    [Fact]
    public void AWaveSentBesidesTheListIsMadeAheadTooAndItsFirstSendMakesNothing()
    {
        using var host = new TestHost();
        int built = 0;
        Template Counted(string name) => new(name, o =>
        {
            built++;
            o.AddComponent<EnemieSurvivalItem>();
        });
        var first = new WaveData { Name = "First" };
        first.enemies.Add(Counted("A"));
        var escort = new WaveData { Name = "Escort" };
        escort.enemies.AddRange(new[] { Counted("G"), Counted("H") });
        SpawnWavesController controller = null!;
        host.Open(_ =>
        {
            controller = Controller(new SceneObject("Places").AddComponent<CountingPlaces>(), false, first);
            // This wave is outside the list and would be reached only through the reaction below;
            // entering it here gets it made ahead with the others.
            controller.sentBesides.Add(escort);
            var ended = new SceneObject("Waves Ended").AddComponent<CustomViewWavesEnded>();
            ended.onWavesEnded!.Add(controller.Spawn, escort);
        });
        host.Step();
        // One enemy of the first wave in play and two escorts waiting switched off: 3 built, 1
        // active.
        Assert.Equal((1, 3), (controller.ActiveEnemies, built));

        KillAll();
        Assert.Equal((2, 3), (controller.ActiveEnemies, built));
        Assert.Equal(new[] { "G", "H" }, Living().Select(e => e.Name[..1]).OrderBy(n => n));
        // sent again, it is made anew
        KillAll();
        // The pair made ahead was used up by the first send, so the second builds two more: 3 + 2
        // = 5.
        Assert.Equal((2, 5), (controller.ActiveEnemies, built));
    }

    [Theory]
    [InlineData(true)]   // the first wave, made as the arena opens
    [InlineData(false)]  // a later wave, made ahead switched off
    public void AnEnemyComesIntoPlayWithItsShotsMadeAhead(bool firstWave)
    {
        using var host = new TestHost();
        int bolts = 0;
        var bolt = new Template("Bolt", o =>
        {
            bolts++;
            o.AddComponent<SphereCollider>().IsTrigger = true;
            o.AddComponent<RigidBody>().UseGravity = false;
        });
        var gunner = new Template("Gunner", o =>
        {
            o.AddComponent<EnemieSurvivalItem>();
            o.AddComponent<RigidBody>().UseGravity = false;
            // One shot a second, so the 3.5 s below hold the shots at 1, 2 and 3 s, as many as
            // projectilesAhead provides; a fourth would fall outside.
            o.AddComponent<EnemieInputShoot>().rateShoot = 1f;
            var shoot = o.AddComponent<Shoot>();
            shoot.projectileTemplate = bolt;
            shoot.pointShoot = o.Transform;
            shoot.projectilesAhead = 3;
        });
        var drones = new WaveData { Name = "Drones" };
        drones.enemies.Add(gunner);
        var waves = firstWave ? new AbstractWaveData[] { drones } : new AbstractWaveData[] { Fresh("A"), drones };
        host.Open(_ => Controller(new SceneObject("Places").AddComponent<CountingPlaces>(), false, waves));
        host.Step();
        // The gunner is second in the list in this case, so the filler wave has to die before it
        // comes into play.
        if (!firstWave) KillAll();

        var sent = Living().Single(e => e.Name.StartsWith("Gunner", StringComparison.Ordinal));
        Assert.True(sent.ActiveInHierarchy);
        // Checked before any time for a shot has passed, so these three bolts were made with the
        // gunner and not by firing.
        Assert.Equal(3, bolts);
        host.StepSeconds(3.5f);
        // three shots out of the three made with it
        Assert.Equal(3, bolts);
    }
}
