/*
 * Covers the way from stored ids to equipment in a robot's slots, and from a piece in a slot to
 * its effect on the robot. The first tests run the loader on a table of robots and pieces, change
 * slots, then destroy the loader to see what is written back. The middle ones hand pieces to the
 * armour and weapon views and take them away again, checking what is undone. The rest deal with
 * the stand that displays a slot's content, random looks and wheel installation. Scenes are built
 * inside `host.Open`, so fields set there are ready before components start.
 */
using Ironwheel.Game.Combat;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Tests.Combat;
using Ironwheel.Game.Tests.Equipment;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Robots;

public class RobotEquipmentTests
{
    /// <summary>The three robots with their first armour and weapon as defaults, and the nine of each.</summary>
    internal static TableFabric Garage()
    {
        var fabric = new TableFabric();
        for (int robot = 0; robot < 3; robot++)
        {
            var equipment = new RobotEquipment { id = 100 + robot };
            // The group number is 1 for all three robots, so they share the keys
            // `player_armor_1_0` and `player_weapon_1_0`. The second argument is the default
            // piece: robot 102 starts with armour 6 and weapon 206.
            equipment.armorGroup = Assets.Group(1, 3 * robot);
            equipment.weaponGroup = Assets.Group(1, 200 + 3 * robot);
            fabric.Entries[equipment.id] = Assets.Loaded(equipment);
        }
        for (int i = 0; i < 9; i++)
        {
            fabric.Entries[i] = new TestPiece(i);
            fabric.Entries[200 + i] = new TestPiece(200 + i);
        }
        return fabric;
    }

    /// <summary>
    /// Opens a scene with a robot slot and returns its loader after loading has run. The fabric is
    /// assigned inside the callback, because the loader needs it as soon as it starts; the loader
    /// finds the handler on its own object.
    /// </summary>
    private static InitializeEquipmentHandler Loader(TestHost host, TableFabric fabric)
    {
        InitializeEquipmentHandler loader = null!;
        host.Open(_ =>
        {
            var holder = new SceneObject("robot slot");
            holder.AddComponent<MonoEquipmentHandler>();
            loader = holder.AddComponent<InitializeEquipmentHandler>();
            loader.fabric = fabric;
        });
        return loader;
    }

    /// <summary>
    /// Casts without a check, so a slot without a robot fails the test at once, whereas an empty
    /// armour or weapon slot is reported as -1.
    /// </summary>
    private static (int Robot, int Armor, int Weapon) Held(InitializeEquipmentHandler loader)
    {
        var robot = (RobotEquipment)loader.monoEquipmentHandler!.Equip!;
        return (robot.Id, robot.ArmorGroup.Equipments[0].Equip?.Id ?? -1, robot.WeaponGroup.Equipments[0].Equip?.Id ?? -1);
    }

    [Fact]
    public void AFreshStoreGivesTheFirstRobotWithItsFirstArmourAndWeaponAndWritesTheSlots()
    {
        using var host = new TestHost();
        var loader = Loader(host, Garage());

        Assert.Equal((100, 0, 200), Held(loader));
        Assert.Equal(0, PreferenceStore.GetInt("player_armor_1_0", -5));
        Assert.Equal(200, PreferenceStore.GetInt("player_weapon_1_0", -5));
        // Loading writes the armour and weapon slots, but the robot's own id is written only when
        // the loader is destroyed, as the next lines show.
        Assert.False(PreferenceStore.HasKey("player"));

        SceneObject.DestroyImmediate(loader.SceneObject);
        Assert.Equal(100, PreferenceStore.GetInt("player", -5));
    }

    [Fact]
    public void TheStoredRobotArmourAndWeaponComeBackAndAChangedRobotIsWrittenOnDestruction()
    {
        using var host = new TestHost();
        PreferenceStore.SetInt("player", 101);
        PreferenceStore.SetInt("player_armor_1_0", 4);
        PreferenceStore.SetInt("player_weapon_1_0", 204);
        var fabric = Garage();
        var loader = Loader(host, fabric);
        Assert.Equal((101, 4, 204), Held(loader));

        var robot = (RobotEquipment)fabric.GetData(102)!;
        // With the slot emptied beforehand, the armour 4 seen after the switch must come from the
        // store, and not from something robot 102 already held or its default 6.
        robot.ArmorGroup.Equipments[0].SetEquipment(null);
        loader.monoEquipmentHandler!.SetEquipment(robot);
        Assert.Same(robot, loader.previousEquip);
        Assert.Equal((102, 4, 204), Held(loader));
        robot.ArmorGroup.Equipments[0].SetEquipment((IEquipment)fabric.GetData(8)!);
        robot.WeaponGroup.Equipments[0].SetEquipment(null);

        SceneObject.DestroyImmediate(loader.SceneObject);
        Assert.Equal(102, PreferenceStore.GetInt("player", -5));
        Assert.Equal(8, PreferenceStore.GetInt("player_armor_1_0", -5));
        // An emptied slot is stored as -1. Reading with a default of -5 proves that the key was
        // really written.
        Assert.Equal(-1, PreferenceStore.GetInt("player_weapon_1_0", -5));
    }

    [Fact]
    public void ACloneOfARobotHasSlotsOfItsOwn()
    {
        using var host = new TestHost();
        var robot = (RobotEquipment)Garage().GetData(100)!;
        // Loading fills the slot of the source robot first; otherwise an empty slot in the clone
        // would prove nothing about sharing.
        robot.Load("player", Garage());
        var clone = (RobotEquipment)robot.GetClone();
        Assert.NotSame(robot.ArmorGroup, clone.ArmorGroup);
        Assert.Null(clone.ArmorGroup.Equipments[0].Equip);
        Assert.NotNull(robot.ArmorGroup.Equipments[0].Equip);
    }

    /// <summary>
    /// Makes a piece that carries one observable value per pair. Names left out are absent from the
    /// piece, and tests rely on that to see how a view treats a missing value.
    /// </summary>
    private static ObservableValueEquipment Piece(int id, params (string Key, float Value)[] values)
    {
        var piece = new ObservableValueEquipment { id = id };
        foreach (var (key, value) in values) piece.installers.Add(CombatFixtures.Float(key, value));
        return Assets.Loaded(piece);
    }

    [Fact]
    public void AnArmourPieceAddsItsArmourAndPuttingItOnAndOffTwiceLeavesTheMaximumWhereItWas()
    {
        using var host = new TestHost();
        ArmorBot robot = null!;
        ArmorApplicatorEquipmentView view = null!;
        host.Open(_ =>
        {
            robot = CombatFixtures.Robot("robot", 100f, 100f);
            view = new SceneObject("plate", robot.Transform).AddComponent<ArmorApplicatorEquipmentView>();
            view.armorId = new CustomId(CombatFixtures.ARMOR);
            view.maxArmorId = new CustomId(CombatFixtures.MAX_ARMOR);
        });
        var plate = Piece(4, (CombatFixtures.ARMOR, 40f), (CombatFixtures.MAX_ARMOR, 40f));

        view.SetModel(plate);
        // Putting the plate on adds 40 to both the maximum and the current armour, 100 + 40 = 140.
        Assert.Equal((140f, 140f), (robot.maxArmorParameter!.Value, robot.Armor()));
        view.SetModel(null);
        // Taking it off lowers the maximum by the same 40, while the current armour stays at 140.
        Assert.Equal((100f, 140f), (robot.maxArmorParameter.Value, robot.Armor()));
        // A second round would reveal a bonus that is added twice or removed only once, since the
        // maximum would then drift away from 100.
        view.SetModel(plate);
        view.SetModel(null);
        Assert.Equal(100f, robot.maxArmorParameter.Value);
    }

    [Fact]
    public void AWeaponPieceFeedsTheSettersInOrderFollowsItsValuesAndResetsOnRemoval()
    {
        using var host = new TestHost();
        Weapon weapon = null!;
        WeaponEquipmentView view = null!;
        host.Open(_ =>
        {
            weapon = CombatFixtures.Weapon<Weapon>(10f);
            view = weapon.SceneObject.AddComponent<WeaponEquipmentView>();
            view.damageId = new CustomId("damage");
            view.additionalDamageId = new CustomId("add");
            view.multiplierDamageId = new CustomId("mult");
            view.critChangeId = new CustomId("crit");
            view.exterminationChanceId = new CustomId("kill");
        });
        // The piece has no "add" or "kill" value, so the view must cope with ids that the piece
        // lacks.
        var piece = Piece(204, ("damage", 99f), ("mult", 3f), ("crit", 0.25f));

        view.SetModel(piece);
        // The total is the weapon's own 10 times the multiplier 3; the piece's 99 does not show in
        // it. The extermination chance is 0 as the piece gives none.
        Assert.Equal((30f, 3f, 0.25f, 0f), (weapon.totalDamage, weapon.damageMultiplier, weapon.damageCritChance, weapon.ExterminationChance));
        // Changing the value on the worn piece must reach the weapon without another `SetModel`:
        // 10 * 2 = 20.
        piece.GetObservableValue<float>("mult").Value = 2f;
        Assert.Equal(20f, weapon.totalDamage);

        view.SetModel(null);
        Assert.Equal((10f, 1f, 0f), (weapon.totalDamage, weapon.damageMultiplier, weapon.damageCritChance));
        // The piece lives on after removal. A subscription left behind would turn the total into
        // 50 here.
        piece.GetObservableValue<float>("mult").Value = 5f;
        Assert.Equal(10f, weapon.totalDamage);
    }

    [Fact]
    public void AWeaponPieceSharesTheRobotsOwnValues()
    {
        using var host = new TestHost();
        ArmorBot robot = null!;
        WeaponApplicatorEquipmentView view = null!;
        host.Open(_ =>
        {
            robot = CombatFixtures.Robot("robot", 100f, 0f);
            view = new SceneObject("gun", robot.Transform).AddComponent<WeaponApplicatorEquipmentView>();
            view.transitionValueIds.Add(new CustomId(CombatFixtures.MAX_HP));
            // This id has no value on the robot, so it must be passed over without creating an
            // entry on the piece.
            view.transitionValueIds.Add(new CustomId("absent"));
        });
        var piece = Piece(200);

        view.SetModel(piece);
        // Same object, not an equal copy: a later change of the robot's maximum is therefore seen
        // through the piece too.
        Assert.Same(robot.MaxHpParameter, piece.GetObservableValue<float>(CombatFixtures.MAX_HP));
        Assert.False(piece.HasObservableValue("absent"));
        view.SetModel(null);
        // Removal takes the shared value out again, or the piece would keep hold of a robot that
        // no longer wears it.
        Assert.False(piece.HasObservableValue(CombatFixtures.MAX_HP));
    }

    /// <summary>
    /// Accepts any object as its model, so a plain `TestPiece` can be shown.
    /// </summary>
    private sealed class Shown : View<object>
    {
    }

    /// <summary>
    /// Supplies a template named after the piece's id, for example "model 2", and null for a
    /// negative id. The build callback adds the view and records the root in `Made`, which lets a
    /// test ask later whether that object is still alive.
    /// </summary>
    private sealed class TemplateFabric : ScriptableEquipmentFabric
    {
        public readonly List<SceneObject> Made = new();

        public override Type DataType => typeof(Template);

        public override object? GetData(int index) => index < 0 ? null : new Template("model " + index, root =>
        {
            root.AddComponent<Shown>();
            Made.Add(root);
        });

        public override void Unload()
        {
        }
    }

    [Fact]
    public void TheStandShowsTheViewOfWhatTheSlotHoldsAndKeepsItWhenTheSlotEmpties()
    {
        using var host = new TestHost();
        LoadableEquipmentHandlerView stand = null!;
        var fabric = new TemplateFabric();
        host.Open(_ =>
        {
            stand = new SceneObject("stand").AddComponent<LoadableEquipmentHandlerView>();
            stand.equipmentFabric = fabric;
        });
        var slot = new GroupEquipmentHandler();
        var first = new TestPiece(1);
        // The slot is filled before the stand sees it, so the stand has to show the present
        // content and not just wait for a change.
        slot.SetEquipment(first);

        stand.SetModel(slot);
        var view = (Shown)stand.currentView!;
        Assert.Same(stand.Transform, view.Transform.Parent);
        Assert.Same(first, view.model);

        slot.SetEquipment(new TestPiece(2));
        // The old view is examined after a frame has passed, which leaves time for its destruction
        // to take effect.
        host.Step();
        Assert.False(fabric.Made[0].IsAlive);
        Assert.Equal("model 2(Clone)", stand.currentView!.SceneObject.Name);

        // An empty slot leaves the last view standing; only taking the slot itself away from the
        // stand clears it.
        slot.SetEquipment(null);
        Assert.Equal("model 2(Clone)", stand.currentView!.SceneObject.Name);
        stand.SetModel(null);
        Assert.Null(stand.currentView);
    }

    [Fact]
    public void RandomLooksShowExactlyOneItemOnEachEnable()
    {
        using var host = new TestHost();
        RandomEquip looks = null!;
        host.Open(_ =>
        {
            looks = new SceneObject("looks").AddComponent<RandomEquip>();
            looks.items = new[] { new SceneObject("a"), new SceneObject("b"), new SceneObject("c") };
        });
        // The first pass checks the choice made on opening, the next four the choice after each
        // re-enabling. Which item is picked does not matter, only that a single one is active, so
        // chance cannot break the test.
        for (int i = 0; i < 5; i++)
        {
            Assert.Single(looks.items, item => item.ActiveSelf);
            looks.Enabled = false;
            looks.Enabled = true;
        }
    }

    [Fact]
    public void TheWheelsGoToTheCarAFrameAfterTheModelAppears()
    {
        using var host = new TestHost();
        CarController car = null!;
        InstallWheels install = null!;
        host.Open(_ =>
        {
            var body = new SceneObject("car");
            body.AddComponent<RigidBody>();
            car = body.AddComponent<CarController>();
            var model = new SceneObject("model", body.Transform);
            install = model.AddComponent<InstallWheels>();
            install.wheels.LeftFront = new SceneObject("lf", model.Transform).Transform;
            install.wheels.RightBack = new SceneObject("rb", model.Transform).Transform;
        });
        // Opening alone hands nothing over; the car gets its wheels during the following two
        // steps.
        Assert.Null(car.FrontLeftWheelModel);
        host.Step(2);
        Assert.Same(install.wheels.LeftFront, car.FrontLeftWheelModel);
        Assert.Same(install.wheels.RightBack, car.RearRightWheelModel);
    }
}
