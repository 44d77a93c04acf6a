/*
 * Tests how damage travels from TakeDamage into a robot's armour and hit point parameters, and
 * what follows from those changes: death announcements, smoke and explosions, thrown-off plates.
 * Traps are covered too, both the damage they do on touch and the sound tied to their animation
 * state. The tests build their robots with CombatFixtures inside TestHost.Open, act on them, and
 * step the host only where physics, timers or animation have to run. Parameter changes are checked
 * without a step, because their listeners have to react at once.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Combat;

public class DamageTests
{
    // armour, percent, multiplier, damage, hit points before -> hit points, armour after
    [Theory]
    [InlineData(50f, 60, 1f, 100f, 100f, 50f, 0f)]   // armour runs out: its excess 10 comes off the hit points too
    [InlineData(0f, 60, 1f, 30f, 100f, 70f, 0f)]     // no armour: the whole hit
    [InlineData(0f, 60, 2f, 30f, 100f, 40f, 0f)]     // no armour: the whole hit times the multiplier
    [InlineData(50f, 100, 1f, 30f, 100f, 100f, 20f)] // all to the armour while it lasts
    [InlineData(20f, 100, 1f, 30f, 100f, 90f, 0f)]   // all to the armour, the rest beyond it to the hit points
    [InlineData(50f, 0, 1f, 30f, 100f, 70f, 50f)]    // the armour takes nothing and never runs out
    [InlineData(100f, 50, 2f, 10f, 100f, 90f, 90f)]  // the multiplier on both shares
    [InlineData(50f, 60, 1f, 100f, 0f, 0f, 50f)]     // a dead robot takes no damage
    public void AHitSplitsBetweenArmourAndHitPoints(float armor, int percent, float m, float damage, float hp, float hpAfter, float armorAfter)
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        host.Open(_ => bot = CombatFixtures.Robot("bot", 1000f, 1000f, percent));
        // In the first case 60 of the 100 damage goes to the armour and 40 to the hit points. The
        // armour holds only 50, so the other 10 also comes off the hit points: 100 - 40 - 10 = 50.
        // With multiplier 2 and an even split, 10 damage becomes 20, ten to each.
        bot.ReceivedDamageMultiplier = m;
        bot.hpParameter!.Value = hp;
        bot.armorParameter!.Value = armor;
        int writes = 0;
        // Subscribed after the starting values are written, so only writes made by the hit are
        // counted.
        bot.hpParameter.OnChangeValue += _ => writes++;

        bot.TakeDamage(damage, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);

        Assert.Equal(hpAfter, bot.Hp());
        Assert.Equal(armorAfter, bot.Armor());
        // A hit must write the hit points exactly once, even when armour excess is added or when
        // the value stays at 100 because the armour took everything. A dead robot gets no write,
        // so its listeners hear nothing.
        Assert.Equal(hp > 0f ? 1 : 0, writes);
    }

    [Fact]
    public void EnablingRearmsAndThePlayersMaximumGainsTheHealthCharacteristicOnce()
    {
        using var host = new TestHost();
        // Set before the scene is built, because the bonus is taken in when the robot is enabled:
        // 100 + 30 = 130 is expected as soon as Open returns.
        PlayerCharacteristics.Health = 30;
        ArmorBot bot = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("player", 100f, 40f);
            bot.IsPlayer = true;
        });
        Assert.Equal(130f, bot.MaxHpParameter!.Value);
        Assert.Equal(130f, bot.Hp());
        Assert.Equal(40f, bot.Armor());

        bot.TakeDamage(50f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        // Switching off and on again is the rearming under test. It must refill hit points and
        // armour, and the maximum must stay 130 rather than grow to 160 with a second bonus.
        bot.Enabled = false;
        bot.Enabled = true;

        Assert.Equal(130f, bot.MaxHpParameter.Value);
        Assert.Equal(130f, bot.Hp());
        Assert.Equal(40f, bot.Armor());

        // a characteristic bought meanwhile is taken in; a maximum set anew counts as the configured one
        PlayerCharacteristics.Health = 50;
        bot.Enabled = false;
        bot.Enabled = true;
        Assert.Equal(150f, bot.MaxHpParameter.Value);
        // The 200 replaces the configured 100, so the next enabling gives 200 + 50 = 250.
        bot.MaxHpParameter.Value = 200f;
        bot.Enabled = false;
        bot.Enabled = true;
        Assert.Equal(250f, bot.MaxHpParameter.Value);
        Assert.Equal(250f, bot.Hp());
    }

    [Fact]
    public void HitPointsStayBetweenZeroAndTheirMaximum()
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        host.Open(_ => bot = CombatFixtures.Robot("bot", 100f, 0f, withHitPoint: true));
        var hp = bot.GetComponent<HitPoint>()!;
        Assert.Equal(100f, hp.Value);

        hp.Value = 250f;
        Assert.Equal(100f, hp.Value);
        // Even the largest float must end at exactly zero, not at a huge negative number, and must
        // leave the maximum alone.
        bot.TakeDamage(float.MaxValue, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.Equal(0f, hp.Value);
        Assert.Equal(100f, hp.MaxHitPointValue);
    }

    [Fact]
    public void EachChangeAtOrBelowZeroAnnouncesTheRobotsDeathOnceAndTakesItOutOfPlay()
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("bot", 100f, 0f, withHitPoint: true);
            // The death event hands over the RobotEntity, so the robot needs one for the listener
            // to announce.
            bot.SceneObject.AddComponent<RobotEntity>();
            bot.SceneObject.AddComponent<HitPointListener>();
        });
        host.Step();
        var deaths = new List<RobotEntity>();
        HitPointListener.OnBotDie += deaths.Add;
        var hp = bot.GetComponent<HitPoint>()!;

        bot.TakeDamage(60f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.Empty(deaths);
        // The first 60 leaves 40 hit points and no death; this one would go to -20, is held at
        // zero and announces the death.
        bot.TakeDamage(60f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.Single(deaths);
        Assert.Same(bot.GetComponent<RobotEntity>(), deaths[0]);
        Assert.False(bot.SceneObject.ActiveSelf);

        // The robot is already dead, so the hit writes no hit points and no second death is told.
        bot.TakeDamage(60f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.Single(deaths);
        // A direct write is a change at zero, even from zero, so this one is announced again. The
        // guard against repeats lies in TakeDamage, not in the listener.
        hp.Value = 0f;
        Assert.Equal(2, deaths.Count);
    }

    [Fact]
    public void ThePlayersDeathIsAnnouncedOnceAfterTheRobotWasEnabledAgain()
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        PlayerListener listener = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("player", 100f, 0f);
            listener = bot.SceneObject.AddComponent<PlayerListener>();
            listener.hitPointParameterId = new CustomId(CombatFixtures.HP);
        });
        int deaths = 0;
        PlayerListener.OnPlayerDied += () => deaths++;
        // If enabling added a subscription without disabling having removed the earlier one, the
        // single death below would be counted twice.
        listener.Enabled = false;
        listener.Enabled = true;

        bot.TakeDamage(150f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.Equal(1, deaths);

        // A listener that is switched off must have let go of the parameter, so a value below zero
        // no longer counts as a death.
        listener.Enabled = false;
        bot.hpParameter!.Value = -5f;
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void SmokeThickensByHealthLevelAndTheExplosionComesAtDeath()
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        DamageEffect effect = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("bot", 100f, 0f);
            effect = bot.SceneObject.AddComponent<DamageEffect>();
            for (int i = 0; i < 4; i++)
            {
                var smoke = new SceneObject("smoke" + i, bot.Transform).AddComponent<ParticleSystem>();
                smoke.PlayOnStart = i != 2; // an effect that starts by itself is stopped on the first frame
                effect.particles.Add(smoke);
            }
            effect.hitPointParameterId = new CustomId(CombatFixtures.HP);
            effect.maxHitPointParameterId = new CustomId(CombatFixtures.MAX_HP);
            effect.bigBoom = new Template("boom", _ => { });
        });
        host.Step();
        Assert.All(effect.particles, p => Assert.False(p.IsPlaying));
        // explosions wait built ahead, switched off, until a death takes one
        int Booms() => SceneObject.FindObjectsOfType<PooledObject>().Count(p => p.SceneObject.Name.StartsWith("boom"));
        Assert.Equal(0, Booms());

        bot.hpParameter!.Value = 60f;
        // The parameter's change alone must switch the smoke; no step runs between the write and
        // this check.
        Assert.Same(effect.particles[1], effect.prevParticle);
        Assert.True(effect.particles[1].IsPlaying);

        bot.hpParameter.Value = 20f;
        Assert.Same(effect.particles[1], effect.prevParticle);

        bot.hpParameter.Value = 0f;
        // Death takes one explosion from those waiting, and it has to be switched off again once
        // BoomLifetime has passed, which the extra 0.1 s below makes sure of.
        Assert.Equal(1, Booms());
        Assert.False(effect.particles[3].IsPlaying);
        host.StepSeconds(DamageEffect.BoomLifetime + 0.1f);
        Assert.Equal(0, Booms());
    }

    [Fact]
    public void ATrapHitsOncePerTouchAndNotAtAllWhenDisarmed()
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        TrapDamageHandler trap = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("bot", 100f, 0f, at: new Vector3(0f, 0.5f, 0f));
            bot.SceneObject.AddComponent<RigidBody>();
            var spikes = new SceneObject("spikes") { Layer = CombatLayers.Trap };
            spikes.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            // The box is 1 m high and centred at -0.4, so its top is at 0.1, where the robot comes
            // to rest on it.
            spikes.Transform.Position = new Vector3(0f, -0.4f, 0f);
            trap = spikes.AddComponent<TrapDamageHandler>();
            trap.damage = 15f;
        });
        // A full second of contact costs 15 only once: damage comes with the touch, not with each
        // step of lying on the spikes.
        host.StepSeconds(1f);
        Assert.Equal(85f, bot.Hp());

        trap.Check = false;
        // Lifted to 3 m, the robot falls back onto the spikes within the two seconds, so a new
        // touch is made while the trap is disarmed.
        bot.GetComponent<RigidBody>()!.Teleport(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        host.StepSeconds(2f);
        Assert.Equal(85f, bot.Hp());
    }

    [Fact]
    public void ThrownOffArmourLeavesTheRobotOnTheDebrisLayerAndGoesAfterFifteenSeconds()
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        SceneObject plate = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("bot", 100f, 10f);
            plate = new SceneObject("plate", bot.Transform);
            plate.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            // The renderer starts switched off, so the later check proves that breaking the armour
            // shows the plate.
            plate.AddComponent<MeshRenderer>().Enabled = false;
            bot.armorPieces.Add(plate);
        });

        bot.TakeDamage(100f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);

        Assert.Null(plate.Transform.Parent);
        Assert.Equal(CombatLayers.Debris, plate.Layer);
        Assert.True(plate.GetComponent<MeshRenderer>()!.Enabled);
        // The test gave the plate neither body nor box; both have to be made when the armour
        // breaks.
        Assert.NotNull(plate.GetComponent<RigidBody>());
        Assert.NotNull(plate.GetComponent<BoxCollider>());
        // Looking at 14.5 s and again at 15.5 s brackets the fifteen-second lifetime without
        // depending on the exact step.
        host.StepSeconds(14.5f);
        Assert.True(plate.IsAlive);
        host.StepSeconds(1f);
        Assert.False(plate.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlateRidesOnTheRobotWithoutBodyOrBoxOfItsOwnAndFliesOffWithBothWhenTheArmourBreaks(bool madeAhead)
    {
        using var host = new TestHost();
        ArmorBot bot = null!;
        SceneObject plate = null!;
        host.Open(_ =>
        {
            bot = CombatFixtures.Robot("bot", 100f, 10f);
            plate = new SceneObject("plate", bot.Transform);
            plate.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            plate.AddComponent<MeshRenderer>().Enabled = false;
            bot.armorPieces.Add(plate);
        });
        // Built ahead, the body and box exist but must stay off; otherwise they are made at the
        // break. Both ways have to end with the same flying plate.
        if (madeAhead) ArmorBot.BuildDebrisAhead(plate);
        host.Step();

        // while the armour holds, the plate's parts (if made) are switched off and it rides where it was put
        Assert.Equal(new Vector3(1f, 0f, 0f), plate.Transform.LocalPosition);
        // Assert.All passes on an empty set, which is what the case without parts made ahead
        // gives.
        Assert.All(plate.GetComponents<Component>().Where(c => c is RigidBody or BoxCollider), c => Assert.False(c.Enabled));

        bot.TakeDamage(100f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);

        var body = plate.GetComponent<RigidBody>()!;
        Assert.True(body.Enabled);
        Assert.True(plate.GetComponent<BoxCollider>()!.Enabled);
        var start = plate.Transform.Position;
        host.StepSeconds(0.2f);
        // The plate sits 1 m along +x from the robot, so flying away means a growing x.
        Assert.True(plate.Transform.Position.X > start.X + 0.1f, "the plate flies off away from the robot");
    }

    [Fact]
    public void ATrapSoundsEachTimeItsAnimationEntersTheStateAtTheSoundVolume()
    {
        using var host = new TestHost();
        Ironwheel.Game.Audio.VolumeController.Sound = 0.5f;
        var sound = new TrapSoundController { clip = Tests.Audio.AudioFixture.Clip("swish", 0.5f), volumeModifier = 0.8f };
        AudioSource source = null!;
        Animator animator = null!;
        host.Open(_ =>
        {
            var saw = new SceneObject("saw");
            source = saw.AddComponent<AudioSource>();
            var controller = new AnimatorController("saw") { DefaultState = "Idle" };
            controller.AddState("Idle").On("spin", "Spin");
            // The sound hangs on the Spin state, so only entering that state plays it; the Idle
            // start above has to stay silent.
            controller.AddState("Spin", new AnimationClip("spin", 0.2f)).Listeners.Add(sound);
            animator = saw.AddComponent<Animator>();
            animator.Controller = controller;
        });
        host.Step();
        Assert.Equal(0, Tests.Audio.AudioFixture.OneShots(source));

        animator.SetTrigger("spin");
        host.Step();
        Assert.Equal(1, Tests.Audio.AudioFixture.OneShots(source));
        // Sound volume times modifier: 0.5 × 0.8 = 0.4. Raising the sound volume to 1 must give
        // 0.8 on the same source without another step.
        Assert.Equal(0.4f, source.Volume, 3);
        Ironwheel.Game.Audio.VolumeController.Sound = 1f;
        Assert.Equal(0.8f, source.Volume, 3);

        // Twenty steps let the short spin run out, so the next trigger enters the state afresh.
        host.Step(20);
        animator.SetTrigger("spin");
        host.Step();
        Assert.Equal(2, Tests.Audio.AudioFixture.OneShots(source));
    }

    [Fact]
    public void ATrapsSoundLetsGoOfItsSourceWhenItsAnimatorIsSwitchedOffOrItsSceneCloses()
    {
        using var host = new TestHost();
        var sound = new TrapSoundController { clip = Tests.Audio.AudioFixture.Clip("swish", 0.5f) };
        Animator animator = null!;
        host.Open(_ =>
        {
            var saw = new SceneObject("saw");
            saw.AddComponent<AudioSource>();
            // Spin is the default state, so the first step enters it and the sound takes hold of
            // its source without a trigger.
            var controller = new AnimatorController("saw") { DefaultState = "Spin" };
            controller.AddState("Spin", new AnimationClip("spin", 0.2f)).Listeners.Add(sound);
            animator = saw.AddComponent<Animator>();
            animator.Controller = controller;
        });
        host.Step();
        Assert.NotNull(sound.audioSource);

        animator.Enabled = false;
        // The sound is a plain object that outlives the saw, so it must drop its source when the
        // animator goes off, or it would keep hold of one from a closed scene.
        Assert.Null(sound.audioSource);
        animator.Enabled = true;
        animator.Play("Spin");
        Assert.NotNull(sound.audioSource);

        // Opening another scene closes the first while the animator is still enabled, so the
        // release has to come from the closing itself.
        host.Open(_ => new SceneObject("elsewhere"), "Next");
        host.Step();
        Assert.Null(sound.audioSource);
    }
}
