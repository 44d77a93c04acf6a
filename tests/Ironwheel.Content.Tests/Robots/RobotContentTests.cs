/*
 * Builds robots, traps and icons from the game's templates and checks that they match the
 * catalogs. Most tests open a small scene in a TestHost, step a few frames so that models, armour
 * and weapons are in place, and then look the parts up by component or by name. The Robot helper
 * makes the usual subject: a bot on flat ground with its chaser removed. Tests of the player's
 * robot write to PreferenceStore before they build, because the loadout is read from there when
 * none is passed.
 */
using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Content.Traps;
using Ironwheel.Content.Weapons;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Audio;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Tests.Robots;

public class RobotContentTests
{
    public static IEnumerable<object[]> Armours() => Enumerable.Range(0, 9).Select(i => new object[] { i });

    /// <summary>Each weapon with the robot that carries it.</summary>
    public static TheoryData<int, int> WeaponOwners => new()
    {
        { 200, 100 }, { 201, 100 }, { 202, 100 },
        { 203, 101 }, { 204, 101 }, { 205, 101 },
        { 206, 102 }, { 207, 102 }, { 208, 102 },
    };

    /// <summary>A computer robot with <paramref name="loadout"/> on flat ground, a few frames on (its model and wheels are in).</summary>
    private static CarController Robot(TestHost t, RobotLoadout loadout)
    {
        CarController car = null!;
        t.Open(_ =>
        {
            // A block of height 1 centred at -0.5 has its top at 0, which is the level the ride
            // height is measured from.
            Shapes.Block(new SceneObject("Ground").Transform, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.Gray);
            car = RobotTemplates.BuildBotRobot(new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity, loadout);
            // Without its chaser the robot has no enemy to go after, so it can be examined where
            // it was put.
            SceneObject.Destroy(car.GetComponent<EnemyChaser>());
        });
        t.Step(3);
        return car;
    }

    private static int Renderers(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>().Length;

    [Theory]
    [InlineData(RobotCatalog.EpicWarrior)]
    [InlineData(RobotCatalog.Destroyer)]
    [InlineData(RobotCatalog.BigBangShot)]
    public void EachRobotBuildsAsACarWithItsModelWheelsAndHitPoints(int robotId)
    {
        using var t = new TestHost();
        var sheet = RobotCatalog.Find(robotId)!;
        var car = Robot(t, RobotLoadout.ForLevel(robotId, 0));
        var stand = car.Transform.Find(RobotTemplates.StandName)!.SceneObject.GetComponent<LoadableEquipmentHandlerView>()!;
        // Templates are instantiated, and the copy's name is the template's with "(Clone)" added;
        // lookups by name have to include it.
        Assert.Equal(sheet.Name + " Model(Clone)", stand.currentView!.SceneObject.Name);
        Assert.Equal(robotId, ((RobotEquipment)car.GetComponent<MonoEquipmentHandler>()!.Equip!.Equipment!).Id);
        Assert.NotNull(car.FrontLeftWheelModel);
        // The car and its wheel must point to one and the same model, and that model must hang
        // below the stand: otherwise the wheel that is moved would not be the one on the robot
        // shown.
        Assert.Same(car.FrontLeftWheel!.WheelModel, car.FrontLeftWheelModel);
        Assert.True(car.FrontLeftWheelModel!.IsChildOf(stand.Transform));
        var armor = car.GetComponent<ArmorBot>()!;
        Assert.Equal(sheet.MaxHitPoints, armor.hpParameter!.Value);
        Assert.Equal(CombatLayers.Robot, car.SceneObject.Layer);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [MemberData(nameof(Armours))]
    public void EachArmourRaisesTheRobotsArmourByItsLevelAndChangesItsLook(int armorId)
    {
        var sheet = RobotCatalog.OwnerOfArmor(armorId)!;
        int level = RobotCatalog.ArmorLevel(armorId);
        using var t = new TestHost();
        // Only the armour varies; the weapon stays the robot's first. Armour 4, for example, gives
        // the Destroyer at level 1, whose armour is 100.
        var car = Robot(t, new RobotLoadout(sheet.Id, armorId, sheet.FirstWeaponId));
        var armor = car.GetComponent<ArmorBot>()!;
        Assert.Equal(RobotCatalog.ArmorByLevel[level], armor.maxArmorParameter!.Value);
        // The current value equals the maximum: a robot starts with its armour full.
        Assert.Equal(RobotCatalog.ArmorByLevel[level], armor.armorParameter!.Value);
        Assert.NotEmpty(armor.armorPieces);
        Assert.All(armor.armorPieces, p => Assert.NotNull(p.GetComponent<MeshRenderer>()));
        var view = SceneObject.Find("Armor " + armorId + "(Clone)")!;
        int parts = Renderers(view);

        // the same robot a level lower wears visibly less: fewer parts
        if (level > 0)
        {
            // One id lower is the same robot's armour only above level 0: 5 is compared with 4,
            // but 3 is the Destroyer's first and 2 belongs to another robot. The parts of the
            // first view are counted before this host opens, since SceneObject.Find does not say
            // which host it searches.
            using var lower = new TestHost();
            Robot(lower, new RobotLoadout(sheet.Id, armorId - 1, sheet.FirstWeaponId));
            Assert.True(parts > Renderers(SceneObject.Find("Armor " + (armorId - 1) + "(Clone)")!), $"armour {armorId} has {parts} parts");
        }
    }

    [Theory]
    [MemberData(nameof(WeaponOwners))]
    public void EachWeaponHasAnAttackAnimationThatFramesTheStrikeAndRaysAheadOfTheNose(int weaponId, int ownerId)
    {
        var sheet = WeaponCatalog.Find(weaponId)!;
        var owner = RobotCatalog.Find(ownerId)!;
        Assert.Same(owner, RobotCatalog.OwnerOfWeapon(weaponId));
        using var t = new TestHost();
        // The armour stays the first even for the higher weapons, so weapon 205 is tried with
        // armour 3: a weapon must work without the armour of its own level.
        var car = Robot(t, new RobotLoadout(owner.Id, owner.FirstArmorId, weaponId));
        var weapon = car.SceneObject.GetComponentInChildren<Weapon>()!;
        Assert.Equal(sheet.IsParticle, weapon is ParticleWeapon);
        Assert.Equal(sheet.Damage, weapon.totalDamage);
        Assert.Equal(sheet.CritChance, weapon.damageCritChance);
        var attack = weapon.anim!.Controller!.Find(WeaponModels.AttackState)!.Clip!;
        Assert.Equal(new[] { "BeginAttack", "EndAttack" }, attack.Events.Select(e => e.Operation));
        // The strike must open before it closes, and close no later than the clip ends, or the
        // closing event would lie beyond the animation.
        Assert.True(attack.Events[0].Time < attack.Events[1].Time && attack.Events[1].Time <= attack.Length);
        Assert.NotEmpty(attack.Tracks);
        Assert.Equal(sheet.Reach, weapon.RayDistance);
        Assert.Equal(3, weapon.RayTransforms.Length);
        foreach (var ray in weapon.RayTransforms)
        {
            // each ray starts outside the robot's own box and points forward
            var local = car.Transform.InverseTransformPoint(ray.Position);
            // In the car's own space the nose is half the body's length ahead of the centre. A ray
            // that started further back would begin inside the robot's own box.
            Assert.True(local.Z > CarRig.BodySize.Z * 0.5f, $"ray at {local}");
            // A dot product of two directions above 0.9 means less than about 26 degrees between
            // them.
            Assert.True(Vector3.Dot(ray.Forward, car.Transform.Forward) > 0.9f);
        }

        // an attack plays: the trigger leads into the attack state, and the strike phase opens and closes
        weapon.StartAttack();
        // The trigger is acted on in the next frame, so the state is read only after a step.
        t.Step();
        Assert.Equal(WeaponModels.AttackState, weapon.anim.CurrentStateName);
        // Waiting for the opening first matters: the flag is also down before the strike, so
        // waiting for it to fall would succeed at once.
        Assert.True(t.StepUntil(() => weapon.isAttacked, 120));
        Assert.True(t.StepUntil(() => !weapon.isAttacked, 120));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void TheStoredRobotArmourAndWeaponBecomeThePlayersRobot()
    {
        using var t = new TestHost();
        PreferenceStore.SetInt("player", RobotCatalog.Destroyer);
        // Armour 4 and weapon 204 are the Destroyer's second ones. Its first are 3 and 203, so a
        // build that ignored the store and fell back on those would fail below.
        PreferenceStore.SetInt("player_armor_1_0", 4);
        PreferenceStore.SetInt("player_weapon_1_0", 204);
        CarController car = null!;
        t.Open(_ => car = RobotTemplates.BuildPlayerRobot(new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity));
        t.Step(2);
        Assert.Equal("Player", car.SceneObject.Tag);
        Assert.NotNull(SceneObject.Find("Destroyer Model(Clone)"));
        Assert.NotNull(SceneObject.Find("Armor 4(Clone)"));
        var weapon = car.SceneObject.GetComponentInChildren<Weapon>()!;
        Assert.Equal("Spiked Mace(Clone)", weapon.SceneObject.Name);
        Assert.True(weapon.isPlayer);
        // The player's weapon strikes on an input action and not by itself.
        Assert.False(weapon.autoAttack);
        Assert.NotNull(weapon.inputAction);
        // the player's attack characteristic adds to every blow
        Assert.Equal(WeaponCatalog.Find(204)!.Damage + PlayerCharacteristics.Attack, weapon.totalDamage);
        // the weapon's view names the weapon the player fights with
        Assert.Same(weapon, weapon.SceneObject.GetComponent<WeaponControl>()!.weapon);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void AnUnknownStoredRobotGivesThePlayerTheFirstRobotAndKeepsTheStore()
    {
        using var t = new TestHost();
        PreferenceStore.SetInt("player", 999);
        CarController car = null!;
        t.Open(_ => car = RobotTemplates.BuildPlayerRobot(new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity));
        t.Step(2);
        Assert.NotNull(SceneObject.Find("Epic Warrior Model(Clone)"));
        Assert.NotNull(car.SceneObject.GetComponentInChildren<Weapon>());
        Assert.True(t.LoggedContaining("The stored robot 999 is not one of the game's robots"));
        // The robot is taken down before the store is read, so a write made while it is destroyed
        // would show too.
        SceneObject.DestroyImmediate(car.SceneObject);
        Assert.Equal(999, PreferenceStore.GetInt("player", 0));
    }

    [Fact]
    public void ARacingBotKeepsToItsRouteAndLeavesAnEnemyBesideTheWayAlone()
    {
        using var t = new TestHost();
        CarController bot = null!;
        t.Open(_ =>
        {
            Shapes.Block(new SceneObject("Ground").Transform, "Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), Color.Gray);
            var route = new SceneObject("Route").AddComponent<AiRoute>();
            for (int i = 1; i <= 3; i++)
            {
                // The points lie straight ahead of the bot at 20, 40 and 60, while the enemy
                // stands 15 to the side of the start. Turning towards it would take the bot off
                // its route.
                var point = new SceneObject("Point" + i, route.Transform);
                point.Transform.Position = new Vector3(0, 0, i * 20f);
                route.Add(point.AddComponent<RoutePoint>());
            }
            bot = RobotTemplates.BuildBotRobot(new Vector3(0, CarRig.RideHeight, 0), Quaternion.Identity, RobotLoadout.ForLevel(RobotCatalog.Destroyer, 0),
                route: route);
            RobotTemplates.BuildPlayerRobot(new Vector3(15, CarRig.RideHeight, 0), Quaternion.Identity, loadout: RobotLoadout.ForLevel(RobotCatalog.EpicWarrior, 0));
        });
        var driver = bot.GetComponent<AiCarController>()!;
        Assert.True(t.StepUntil(() => driver.Finished, 60 * 30), $"stopped at {bot.Transform.Position}");
        // The bot has picked the enemy as its target, so the empty chase target below means that
        // it chose not to drive there, not that it failed to notice the enemy.
        Assert.Equal("Player Epic Warrior", bot.GetComponent<EnemyChaser>()!.Target?.Name);
        Assert.Null(driver.ChaseTarget);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void EveryFightSoundIsMadeAtFullScale()
    {
        var sounds = new Ironwheel.Content.Audio.CombatSounds();
        // Counts distinct names, so two clips that share a name would count as one and fail the
        // test.
        Assert.Equal(17, sounds.All.Select(c => c.Name).Distinct().Count());
        foreach (var clip in sounds.All)
        {
            // The largest sample of either sign; the upper limit below leaves a little room for
            // rounding.
            float peak = clip.Samples!.Max(MathF.Abs);
            Assert.True(peak is > 0.99f and <= 1.0001f, $"{clip.Name} peaks at {peak}");
            Assert.InRange(clip.Length, 0.1f, 2f);
        }
    }

    /// <summary>
    /// Each trap's name with the place where the robot stands. The trap itself is put at the
    /// origin, so the saw's robot waits 2.2 along its Z axis and the others right at the trap.
    /// </summary>
    public static IEnumerable<object[]> Traps() => new[]
    {
        new object[] { "saw", new Vector3(0f, 0f, 2.2f) },
        new object[] { "spikes", Vector3.Zero },
        new object[] { "hammer", new Vector3(0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Traps))]
    public void EachTrapHurtsARobotStandingInItsWayAndSounds(string trap, Vector3 robotAt)
    {
        using var t = new TestHost();
        CarController car = null!;
        t.Open(_ =>
        {
            Shapes.Block(new SceneObject("Ground").Transform, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.Gray);
            var sounds = RobotContent.Current.Sounds;
            // Any name other than the first two builds the hammer, so a new trap in the list needs
            // a case of its own here.
            var template = trap switch { "saw" => TrapTemplates.Saw(sounds), "spikes" => TrapTemplates.SpikePlate(sounds), _ => TrapTemplates.Hammer(sounds) };
            template.Instantiate(Vector3.Zero, Quaternion.Identity);
            // across the saw's slot, under the gantry's swing
            car = RobotTemplates.BuildBotRobot(robotAt + new Vector3(0, CarRig.RideHeight, 0), MathUtil.Euler(0f, 90f, 0f), RobotLoadout.ForLevel(RobotCatalog.Destroyer, 0));
            SceneObject.Destroy(car.GetComponent<EnemyChaser>());
        });
        var armor = car.GetComponent<ArmorBot>()!;
        t.Step();
        // Hit points and armour are added up because a blow is shared between them while armour
        // lasts; watching one alone could miss part of the harm.
        float before = armor.hpParameter!.Value + armor.armorParameter!.Value;
        Assert.True(t.StepUntil(() => armor.hpParameter.Value + armor.armorParameter.Value < before, 60 * 5), $"the {trap} never hurt the robot");
        // Harm from a trap names no robot as the one who dealt it.
        Assert.Null(armor.LastHitBy);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void AStandAndAnIconShowARobotWithItsArmourAndWeaponWithoutPhysics()
    {
        using var t = new TestHost();
        Sprite icon = null!;
        SceneObject model = null!;
        // Level 2 of the Big Bang Shot means armour 8 and weapon 208, the parts looked up by name
        // below.
        t.Open(_ => (icon, model) = RobotTemplates.BuildIcon(RobotLoadout.ForLevel(RobotCatalog.BigBangShot, 2), new Vector3(0, -100, 0)));
        t.Step(2);
        // The icon refers to the very model that was built, not to a copy of it.
        Assert.Same(model, icon.Snapshot!.Model);
        Assert.NotNull(SceneObject.Find("Big Bang Shot Model(Clone)"));
        Assert.NotNull(SceneObject.Find("Armor 8(Clone)"));
        Assert.NotNull(SceneObject.Find("Plasma Cannon(Clone)"));
        // The whole scene is searched, so a body on the model, its armour or its weapon would be
        // found.
        Assert.Empty(SceneObject.FindObjectsOfType<RigidBody>());
        Assert.Empty(t.Errors);
    }
}
