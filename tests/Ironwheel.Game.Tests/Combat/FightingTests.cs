/*
 * Puts robots into small test scenes and checks how they choose a target, swing a weapon, spare
 * their own side, log deaths and sound when struck. Each test opens its scene in a fresh host,
 * steps it so the components can run, then changes state or deals damage and asserts the outcome.
 * Sides are told apart by BotId: fighters sharing one instance are allies, and a new instance
 * makes an enemy. Fighter builds the robots for the tests of sides and logs, while the armour
 * tests take a bare robot and hang sound controllers on it through Sound.
 */
using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Combat;

public class FightingTests
{
    /// <summary>
    /// Builds a robot with 100 hit points and no armour. The side is set and the other components
    /// are added before the EnemyChaser, so the chaser finds a complete robot when it arrives.
    /// </summary>
    private static EnemyChaser Fighter(string name, Vector3 at, BotId side)
    {
        var robot = CombatFixtures.Robot(name, 100f, 0f, at: at, withHitPoint: true);
        robot.id = side;
        robot.SceneObject.AddComponent<HitPointListener>();
        robot.SceneObject.AddComponent<RobotEntity>();
        robot.SceneObject.AddComponent<AiCarController>().ChaseOnly = true;
        return robot.SceneObject.AddComponent<EnemyChaser>();
    }

    [Theory]
    [InlineData(false, "far enemy")]
    [InlineData(true, "near ally")]
    public void AChaserPicksTheNearestRobotOfAnotherSideOrAnyRobotInAFreeForAll(bool freeForAll, string expected)
    {
        using var host = new TestHost();
        var player = new BotId();
        var bots = new BotId();
        EnemyChaser chaser = null!, gone = null!;
        host.Open(_ =>
        {
            chaser = Fighter("bot", Vector3.Zero, bots);
            chaser.freeForAll = freeForAll;
            Fighter("near ally", new Vector3(0, 0, 4), bots);
            Fighter("far enemy", new Vector3(0, 0, 30), player);
            // At 2 units this would win in both cases, so the test fails if a switched-off robot
            // still counts as a target. With it gone, the side rule skips the ally at 4 for the
            // enemy at 30, and a free-for-all takes the ally.
            gone = Fighter("nearest enemy, switched off", new Vector3(0, 0, 2), player);
        });
        gone.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Equal(expected, chaser.Target?.Name);
        Assert.Same(chaser.Target!.Transform, chaser.GetComponent<AiCarController>()!.ChaseTarget);
        // Four fighters were built and one was switched off, so the shared list must have dropped
        // it.
        Assert.Equal(3, EnemyChaser.All.Count);
    }

    [Fact]
    public void AChaserSwingsItsWeaponOnlyWhileItsProbeSeesARobotAhead()
    {
        using var host = new TestHost();
        EnemyChaser chaser = null!;
        Weapon weapon = null!;
        CheckNearBot probe = null!;
        host.Open(_ =>
        {
            chaser = Fighter("bot", Vector3.Zero, new BotId());
            probe = chaser.SceneObject.AddComponent<CheckNearBot>();
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            weapon.Transform.SetParent(chaser.Transform, keepWorldPosition: false);
            // The distance is given to the weapon alone; finding the same 4 on the probe later
            // shows that the chaser passed it on.
            weapon.RayDistance = 4f;
        });
        host.Step(3);
        Assert.Same(weapon, chaser.Weapon);
        Assert.Equal(4f, probe.RayDistance);
        // The attack time is below zero while no attack runs, and climbs past 0.5 once one has
        // started.
        Assert.True(weapon.attackTime < 0f);

        // With no spot to cast a ray from, the flag set by hand on the next line stands in for a
        // robot ahead and has to last through the following steps.
        probe.RaySpot = null;
        probe.NearBot = true;
        host.Step(3);
        Assert.True(weapon.attackTime > 0.5f, "no attack started");
    }

    [Fact]
    public void TheFightLogNamesTheRobotWhoseWeaponDealtTheLastBlowOrATrap()
    {
        using var host = new TestHost();
        EnemyChaser a = null!, b = null!;
        host.Open(_ =>
        {
            new SceneObject("referee").AddComponent<FightLog>();
            a = Fighter("Destroyer", Vector3.Zero, new BotId());
            b = Fighter("Epic Warrior", new Vector3(10, 0, 0), new BotId());
        });
        host.Step(2);
        var armorA = a.GetComponent<ArmorBot>()!;
        // TakeDamage is not told who struck, so the log can name the killer only from LastHitBy,
        // which has to be set before the fatal blow.
        armorA.LastHitBy = b.SceneObject;
        // 500 damage against 100 hit points kills in one blow, and the log must hold its line
        // without another step.
        armorA.TakeDamage(500f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        // No striker is set for this robot; the Trap type makes the log blame a trap.
        b.GetComponent<ArmorBot>()!.TakeDamage(500f, Vector3.Zero, BotFrontController.enBotType.Trap, weaponEffect.none);
        Assert.True(host.LoggedContaining("Destroyer destroyed by Epic Warrior"));
        Assert.True(host.LoggedContaining("Epic Warrior destroyed by a trap"));
        Assert.Equal(2, SceneObject.FindObjectOfType<FightLog>()!.Deaths);
        // Dead robots leave the list of chasers, so nobody can pick them as a target.
        Assert.Empty(EnemyChaser.All);
    }

    [Theory]
    [InlineData(false, false, 100f)] // the same side: the blow passes
    [InlineData(false, true, 90f)]   // another side
    [InlineData(true, false, 90f)]   // a free-for-all: everyone is fair game
    public void AnEnemysWeaponSparesItsOwnSide(bool freeForAll, bool otherSide, float hpAfter)
    {
        using var host = new TestHost();
        var bots = new BotId();
        EnemyChaser striker = null!, struck = null!;
        Weapon weapon = null!;
        host.Open(_ =>
        {
            striker = Fighter("striker", new Vector3(0f, 0f, -5f), bots);
            striker.freeForAll = freeForAll;
            struck = Fighter("in front", Vector3.Zero, otherSide ? new BotId() : bots);
            weapon = CombatFixtures.Weapon<Weapon>(10f, 0f);
            weapon.Transform.SetParent(striker.Transform, keepWorldPosition: true);
            // Puts the weapon at z = -4, between the striker at -5 and the robot at the origin.
            // The local position replaces whatever the parenting kept.
            weapon.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        });
        host.Step();

        // Called directly, so neither the probe nor the chaser's choice of target plays a part. No
        // step follows, so the 10 damage must land within this call: 100 becomes 90, or stays 100
        // for an ally.
        weapon.BeginAttack();

        Assert.Equal(hpAfter, struck.GetComponent<ArmorBot>()!.Hp());
    }

    [Theory]
    [InlineData(true, "Destroyer destroyed by a trap at 2.0 s.")]  // from the match's start, 1 s after the scene opened
    [InlineData(false, "Destroyer destroyed by a trap at 3.0 s.")] // no match began: from the scene's opening
    public void TheFightLogTellsDeathsInTheMatchsTimeNotTheProcesss(bool matchStarts, string expected)
    {
        using var host = new TestHost();
        host.Open(_ => new SceneObject("menu"), "Menu");
        // Ten seconds in another scene come first, so a log counting from the start of the process
        // would read about 13 s and fail.
        host.StepSeconds(10f);
        EnemyChaser a = null!;
        host.Open(_ =>
        {
            new SceneObject("referee").AddComponent<FightLog>();
            a = Fighter("Destroyer", Vector3.Zero, new BotId());
        });
        host.StepSeconds(1f);
        // Comes one second into the scene, with two more to follow: the death is at 2.0 s on the
        // match clock, but at 3.0 s when counted from the scene's opening.
        if (matchStarts) Ironwheel.Game.Scenes.MatchClock.Start();
        host.StepSeconds(2f);

        a.GetComponent<ArmorBot>()!.TakeDamage(500f, Vector3.Zero, BotFrontController.enBotType.Trap, weaponEffect.none);

        Assert.True(host.Logged(expected), string.Join("\n", host.Messages));
    }

    [Fact]
    public void ArmourPlatesJoinTheRobotWhileShownAndFlyOffWhenTheArmourBreaks()
    {
        using var host = new TestHost();
        ArmorBot robot = null!;
        ArmorPiecesView view = null!;
        SceneObject plate = null!;
        AudioSource hit = null!, crunch = null!;
        host.Open(_ =>
        {
            robot = CombatFixtures.Robot("robot", 100f, 20f);
            var armour = new SceneObject("armour", robot.Transform);
            plate = new SceneObject("plate", armour.Transform);
            plate.AddComponent<MeshRenderer>();
            view = armour.AddComponent<ArmorPiecesView>();
            view.pieces.Add(plate);
            var sounds = robot.SceneObject.AddComponent<RobotSoundController>();
            sounds.hitPointParameterId = new CustomId(CombatFixtures.HP);
            sounds.hitSound = Sound(robot.Transform, out hit);
            sounds.armorBreakSound = Sound(robot.Transform, out crunch);
        });
        var piece = new ObservableProvider();
        view.SetModel(piece);
        // Setting the same model twice must not list the plate twice.
        view.SetModel(piece);
        Assert.Equal(new[] { plate }, robot.armorPieces);

        // Half of the 20 armour goes, so nothing breaks yet. No armour hit sound is set in this
        // test, and the plain hit sound plays instead.
        robot.TakeDamage(10f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.Equal((true, false), (hit.IsPlaying, crunch.IsPlaying));
        robot.TakeDamage(60f, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
        Assert.True(crunch.IsPlaying);
        // A broken-off plate loses its parent and moves to the debris layer, so it no longer
        // follows the robot.
        Assert.Null(plate.Transform.Parent);
        Assert.Equal(CombatLayers.Debris, plate.Layer);

        // Taking the model away must clear the robot's list even though the plate has already
        // flown off.
        view.SetModel(null);
        Assert.Empty(robot.armorPieces);
    }

    [Fact]
    public void A_blow_clangs_on_armour_while_there_is_some_thuds_on_the_bare_frame_after_and_the_last_one_wrecks()
    {
        using var host = new TestHost();
        ArmorBot robot = null!;
        AudioSource hit = null!, clang = null!, crunch = null!, wreck = null!;
        host.Open(_ =>
        {
            robot = CombatFixtures.Robot("robot", 100f, 20f);
            var sounds = robot.SceneObject.AddComponent<RobotSoundController>();
            sounds.hitPointParameterId = new CustomId(CombatFixtures.HP);
            sounds.armorParameterId = new CustomId(CombatFixtures.ARMOR);
            sounds.hitSound = Sound(robot.Transform, out hit);
            sounds.armorHitSound = Sound(robot.Transform, out clang);
            sounds.armorBreakSound = Sound(robot.Transform, out crunch);
            sounds.killSound = Sound(robot.Transform, out wreck);
        });
        host.Step();
        // Counts playing voices by source, so a sound started twice by one blow would show as 2.
        int Heard(AudioSource s) => AudioSystem.Playing.Count(v => v.Source == s);
        (int, int, int, int) Blow(float damage)
        {
            robot.TakeDamage(damage, Vector3.Zero, BotFrontController.enBotType.Enemy, weaponEffect.none);
            var heard = (Heard(clang), Heard(hit), Heard(crunch), Heard(wreck));
            // The clips last one second and no time passes between blows, so without this stop the
            // next count would include the sounds of the blow before.
            foreach (var s in new[] { hit, clang, crunch, wreck }) s.Stop();
            return heard;
        }

        // The counts are in the order clang, thud, crunch, wreck. This blow leaves 10 of the 20
        // armour.
        Assert.Equal((1, 0, 0, 0), Blow(10f));
        // the blow that takes the last armour still lands on armour, and breaks it
        Assert.Equal((1, 0, 1, 0), Blow(60f));
        Assert.Equal((0, 1, 0, 0), Blow(10f));
        // The fatal blow is heard as the wreck alone, without a thud under it.
        Assert.Equal((0, 0, 0, 1), Blow(1000f));
    }

    /// <summary>A sound controller with a one-second clip, and its source.</summary>
    private static SoundController Sound(Transform parent, out AudioSource source)
    {
        var o = new SceneObject("sound", parent);
        source = o.AddComponent<AudioSource>();
        var sound = o.AddComponent<SoundController>();
        sound.clips = new[] { AudioClip.Create("clip", new float[8000], 1, 8000) };
        return sound;
    }
}
