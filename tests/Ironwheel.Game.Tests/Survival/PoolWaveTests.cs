/*
 * Follows pooled robots through death and reuse: a killed robot has its hit points refilled, goes
 * on the stack of its PoolWaveData and is handed out again by a later wave or CreateEnemy. Open
 * builds the arena, in which the wave controller, the pool controller and, on request, the
 * strength scaling share one PoolWaveData. Tests kill by writing 0 to HitPoint.Value, and the
 * refill, the return to the stack and any next wave are expected within that assignment.
 */
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Game.Tests.Survival.SurvivalFixtures;

namespace Ironwheel.Game.Tests.Survival;

public class PoolWaveTests
{
    /// <summary>
    /// Both the template's installer and the scaling controller use this id; if they differed,
    /// scaling would find nothing to multiply.
    /// </summary>
    private const string Strength = "strength";

    /// <summary>A pooled enemy as the templates make it: its marker, hit points of 10 and a strength factor.</summary>
    private static Template PooledEnemy(string name, bool announced = false) => new(name, o =>
    {
        o.AddComponent<EnemieSurvivalItem>();
        if (announced)
        {
            o.AddComponent<HitPointListener>();
            o.AddComponent<Ironwheel.Game.Robots.RobotEntity>();
        }
        var installer = o.AddComponent<MonoObservableValuesInstaller>();
        installer.parameterInstallers.Add(new Pair(new CustomId("maxHp"), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = 10f }));
        installer.parameterInstallers.Add(new Pair(new CustomId(Strength), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = 1f }));
        var hp = o.AddComponent<HitPoint>();
        hp.customId = new CustomId("hp");
        // Refers to the value installed above by its id, so the two strings have to stay equal.
        hp.maxHitPointId = new CustomId("maxHp");
        hp.hitPointValue = 10f;
        o.AddComponent<MonoObservableProvider>();
    });

    private sealed class Arena
    {
        public SpawnWavesController Controller = null!;
        public PoolWaveData Pool = null!;
        /// <summary>
        /// Stays null unless Open is called with withScaling.
        /// </summary>
        public IncrementalWaveDataController Scaling = null!;
    }

    /// <summary>
    /// Steps one frame before returning, so the first wave is already in play for the caller. The
    /// list holds a single looping wave, so the same pool is sent again each time its robots are
    /// gone.
    /// </summary>
    private static Arena Open(TestHost host, int count, bool withScaling = false, bool announced = false)
    {
        var arena = new Arena { Pool = new PoolWaveData { Name = "Robots", count = count, templates = new[] { PooledEnemy("Robot", announced) } } };
        host.Open(_ =>
        {
            var places = new SceneObject("Places").AddComponent<CountingPlaces>();
            arena.Controller = Controller(places, loop: true, arena.Pool);
            arena.Controller.SceneObject.AddComponent<PoolableObjectController>().poolWaveData = arena.Pool;
            if (!withScaling) return;
            arena.Scaling = arena.Controller.SceneObject.AddComponent<IncrementalWaveDataController>();
            arena.Scaling.customIds.Add(new CustomId(Strength));
            // An id that no robot here carries: the scaling has to get past it and still multiply
            // the strength.
            arena.Scaling.customIds.Add(new CustomId("absent"));
            arena.Scaling.defaultMultiplier = 1f;
            arena.Scaling.inceremtMultiplier = 1.5f;
            arena.Scaling.waveData = arena.Pool;
            arena.Scaling.wavesController = arena.Controller;
        });
        host.Step();
        return arena;
    }

    [Fact]
    public void AKilledPooledEnemyIsRevivedOnTheStackAndTheNextWaveTakesThatVeryObject()
    {
        using var host = new TestHost();
        var arena = Open(host, count: 2);
        var first = Living();
        Assert.Equal(2, first.Count);

        var victim = first[0].GetComponent<HitPoint>()!;
        // The second robot still lives, so no wave is sent and the victim stays on top of the
        // stack for the checks below.
        victim.Value = 0f;
        Assert.False(victim.SceneObject.ActiveSelf);
        Assert.Equal(10f, victim.Value);
        Assert.Same(victim.SceneObject, arena.Pool.poolStack.Peek());

        var reused = arena.Pool.CreateEnemy();
        Assert.Same(victim.SceneObject, reused);
        Assert.True(reused.ActiveSelf);
        Assert.Empty(arena.Pool.poolStack);
    }

    [Fact]
    public void EveryDeathOfAPooledEnemyIsAnnouncedAlthoughThePoolFillsItsHitPointsAgainAtOnce()
    {
        using var host = new TestHost();
        var deaths = new List<string>();
        HitPointListener.OnBotDie += robot => deaths.Add(robot.Name);
        var arena = Open(host, count: 1, announced: true);
        host.Step();

        var victim = Living().Single().GetComponent<HitPoint>()!;
        victim.Value = 0f;
        host.Step();
        var next = Living().Single().GetComponent<HitPoint>()!;
        host.Step();
        next.Value = 0f;
        host.Step();
        Living().Single().GetComponent<HitPoint>()!.Value = 0f; // the first victim in its second life

        // With one robot in play two objects take turns: A dies and B is made, B dies and A
        // returns, A dies again. That is three deaths from two robots.
        Assert.Equal(3, deaths.Count);
        Assert.Equal(10f, victim.Value);
    }

    [Fact]
    public void TheLastKillSendsTheNextWaveWithoutReusingItsOwnVictim()
    {
        using var host = new TestHost();
        var arena = Open(host, count: 1);
        var only = Living().Single();
        only.GetComponent<HitPoint>()!.Value = 0f;
        // the wave the kill sent had to make a new robot; the victim went on the stack afterwards
        var next = Living().Single();
        Assert.NotSame(only, next);
        Assert.Same(only, arena.Pool.poolStack.Peek());

        // Now the earlier victim is waiting on the stack, so this wave takes it instead of making
        // a third robot. The wave number stays 1 because the only wave loops.
        next.GetComponent<HitPoint>()!.Value = 0f;
        Assert.Same(only, Living().Single());
        Assert.Equal(1, arena.Controller.CurrentWave);
    }

    [Fact]
    public void StrengthGoesFromOneToOneAndAHalfToTwoAndAQuarterAsTheWavesEnd()
    {
        using var host = new TestHost();
        var arena = Open(host, count: 2, withScaling: true);
        float StrengthOf(SceneObject o) => o.GetComponent<IObservableProvider>()!.GetObservableValue<float>(Strength).Value;
        var first = Living();
        Assert.All(first, o => Assert.Equal(1f, StrengthOf(o)));
        Assert.Equal(2, arena.Scaling.observableValues.Count);

        // Nobody is killed here, so the two robots captured above stay in play and take each
        // multiplication: 1 x 1.5 = 1.5, then 1.5 x 1.5 = 2.25.
        InvokeWavesEnded(arena.Controller);
        Assert.All(first, o => Assert.Equal(1.5f, StrengthOf(o)));
        InvokeWavesEnded(arena.Controller);
        Assert.All(first, o => Assert.Equal(2.25f, StrengthOf(o)));

        // The template installs 1, so a robot fetched after two ends must be given the strength
        // reached so far.
        var late = arena.Pool.CreateEnemy();
        Assert.Equal(2.25f, StrengthOf(late));
    }

    /// <summary>Ends the waves the way a match does: a one-wave list that does not loop, run out.</summary>
    private static void InvokeWavesEnded(SpawnWavesController controller)
    {
        controller.loopLastWave = false;
        controller.currentWave = controller.WaveEnemies.Count;
        // a removal with nobody left sends the next wave, which here is the end of the waves
        controller.activeEnemies = 1;
        // Called directly, with no robot leaving the scene: the count of 1 set above drops to zero
        // while the real robots live on.
        SpawnWavesController.onEnemieRemoved();
    }

    [Fact]
    public void TheEndOfTheSceneEmptiesThePool()
    {
        using var host = new TestHost();
        var arena = Open(host, count: 2);
        Living()[0].GetComponent<HitPoint>()!.Value = 0f;
        Assert.Single(arena.Pool.poolStack);
        // The pool data is a plain object that outlives the scene; a robot left on its stack would
        // belong to a scene that is gone.
        host.Open(_ => { }, "Next");
        host.Step();
        Assert.Empty(arena.Pool.poolStack);
    }
}
