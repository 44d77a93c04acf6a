using System.Numerics;
using Ironwheel.Content.Weapons;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Audio;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Robots;

/// <summary>
/// The view instances that stands put into the scene: a robot's model (body, wheels handed to the car, a stand
/// for its armour and one on its weapon mount), an armour piece (adds its armour, knows its plates) and a
/// weapon (model, animation, rays, effects and sound, fed by the weapon piece's damage and chances).
/// </summary>
public static class RobotViews
{
    public static Template Robot(RobotRow sheet, RobotContent content, bool forPlayer) => new(sheet.Name + " Model", root =>
    {
        var views = forPlayer ? content.PlayerViews : content.BotViews;
        var view = root.AddComponent<RobotEquipmentView>();
        RobotModels.Body(sheet, root.Transform);
        var wheels = RobotModels.Wheels(sheet, root.Transform);
        root.AddComponent<InstallWheels>().wheels = new WheelsContainer
        {
            LeftFront = wheels[0],
            RightFront = wheels[1],
            LeftBack = wheels[2],
            RightBack = wheels[3],
        };
        view.armorEquipmentsView = GroupStand(root.Transform, "Armor", Vector3.Zero, views);
        view.weaponEquimentsView = GroupStand(root.Transform, "Weapon Mount", sheet.WeaponMount, views);
        if (!forPlayer) Toppers(root, sheet);
    });

    public static Template Armor(int armorId) => new("Armor " + armorId, root =>
    {
        var complex = root.AddComponent<ComplexView>();
        var applicator = root.AddComponent<ArmorApplicatorEquipmentView>();
        // These are the ids that RobotTemplates installs on the car with 0 and shows on the bare
        // frame sparks, so both sides must keep using the same pair.
        applicator.armorId = new CustomId(RobotParameters.Armor);
        applicator.maxArmorId = new CustomId(RobotParameters.MaxArmor);
        var plates = root.AddComponent<ArmorPiecesView>();
        plates.pieces = ArmorModels.Build(armorId, root.Transform);
        complex.views = new View?[] { applicator, plates };
    });

    /// <summary>
    /// The player's aim help on keys, degrees off the weapon's axis: a swing sweeps a wide arc in front of the nose,
    /// a gun's fan only a narrow one. Computer robots get none.
    /// </summary>
    public const float PlayerSwingAssistDegrees = 35f;
    public const float PlayerGunAssistDegrees = 12f;

    /// <summary>The help reaches this much beyond the weapon's rays, to the target's middle: half a car's length and a little.</summary>
    public const float PlayerAssistReach = 2.5f;

    public static Template Weapon(WeaponRow sheet, RobotContent content, bool forPlayer) => new(sheet.Name, root =>
    {
        // the stand hands the piece to the first view: the robot's own values join the piece's, then the views read them
        var complex = root.AddComponent<ComplexView>();
        var parts = WeaponModels.Build(sheet.Id, root)!;
        var shared = root.AddComponent<WeaponApplicatorEquipmentView>();
        shared.transitionValueIds.Add(new CustomId(RobotSides.SideKey));
        var sideLight = SideLight(root);
        var view = root.AddComponent<WeaponEquipmentView>();
        complex.views = new View?[] { shared, sideLight, view };
        Weapon weapon;
        if (sheet.IsParticle)
        {
            var particle = root.AddComponent<ParticleWeapon>();
            particle.attackParticles = parts.AttackParticles.ToArray();
            weapon = particle;
        }
        else
        {
            var physical = root.AddComponent<PhysicalWeapon>();
            physical.damageParticles = parts.DamageParticles.ToArray();
            weapon = physical;
        }
        weapon.damage = sheet.Damage;
        weapon.AttackSpeed = sheet.AttackSpeed;
        weapon.RayTransforms = parts.Rays;
        weapon.RayDistance = sheet.Reach;
        weapon.anim = parts.Animator;
        weapon.attackTrigger = WeaponModels.AttackTrigger;
        // computer robots swing when their probe sees a robot ahead; the player's on the attack input
        weapon.autoAttack = false;
        weapon.isPlayer = forPlayer;
        weapon.inputClass = forPlayer ? typeof(ExampleControl) : null;
        if (forPlayer)
        {
            weapon.aimAssistAngle = sheet.IsParticle ? PlayerGunAssistDegrees : PlayerSwingAssistDegrees;
            weapon.aimAssistReach = PlayerAssistReach;
        }
        SoundPlacement.Placed(root.AddComponent<AudioSource>());
        var sound = root.AddComponent<SoundController>();
        sound.clips = new[] { AttackSound(sheet.Kind, content) };
        sound.volumeModifier = 0.7f;
        weapon.sound = sound;
        // the attack sound stops with the strike, so the crit rings on a source of its own
        weapon.critSound = RobotEffects.AttachSound(new SceneObject("Crit Sound", root.Transform), content.Sounds.Crit, 0.9f);
        view.weapon = weapon;
        // the player's weapon is named on its view, for whoever looks for the weapon the player fights with
        if (forPlayer) root.AddComponent<WeaponControl>().weapon = weapon;
        view.damageId = new CustomId(RobotParameters.Damage);
        view.critChangeId = new CustomId(RobotParameters.CritChance);
        view.exterminationChanceId = new CustomId(RobotParameters.ExterminationChance);
    });

    /// <summary>Where the side light sits on a weapon: on its mount, above and behind the moving parts.</summary>
    public static readonly Vector3 SideLightPosition = new(0f, 0.32f, -0.25f);
    public static readonly Vector3 SideLightSize = new(0.2f, 0.2f, 0.2f);

    /// <summary>A small lamp on the weapon's mount that glows in the colour of the side of the robot carrying it.</summary>
    private static ColorMaterialParameterView SideLight(SceneObject root)
    {
        var lamp = Shapes.Glow(root.Transform, "Side Light", PrimitiveMesh.Sphere, SideLightPosition, SideLightSize, RobotSides.UnknownGlow);
        var colour = root.AddComponent<ColorMaterialParameterView>();
        colour.id = new CustomId(RobotSides.SideKey);
        colour.renderers = new MeshRenderer?[] { lamp.GetComponent<MeshRenderer>() };
        colour.pairs = new[]
        {
            new ColorMaterialParameterView.Pair(RobotSides.Player, RobotSides.PlayerLight),
            new ColorMaterialParameterView.Pair(RobotSides.Enemy, RobotSides.EnemyLight),
        };
        return colour;
    }

    /// <summary>
    /// The clip depends on the weapon's kind alone, not on IsParticle. Any kind without its own arm
    /// falls through to the cannon shot, so a new kind is heard as a cannon until it is listed
    /// here.
    /// </summary>
    private static AudioClip AttackSound(WeaponKind kind, RobotContent content) => kind switch
    {
        WeaponKind.Blade => content.Sounds.BladeSwing,
        WeaponKind.Saw or WeaponKind.TwinSaw => content.Sounds.SawBuzz,
        WeaponKind.Hammer or WeaponKind.Mace or WeaponKind.Ram => content.Sounds.HammerSwing,
        WeaponKind.Gun => content.Sounds.GunBurst,
        WeaponKind.Flame => content.Sounds.FlameRoar,
        _ => content.Sounds.CannonShot,
    };

    /// <summary>A group view with one stand for the group's single slot.</summary>
    private static GroupEquipmentView GroupStand(Transform parent, string name, Vector3 at, ScriptableEquipmentFabric views)
    {
        var group = new SceneObject(name, parent);
        // The offset goes on the group, and the stand below it stays at the group's origin, so the
        // weapon lands exactly on the mount.
        group.Transform.LocalPosition = at;
        var groupView = group.AddComponent<GroupEquipmentView>();
        var stand = new SceneObject(name + " Stand", group.Transform).AddComponent<LoadableEquipmentHandlerView>();
        stand.equipmentFabric = views;
        // No slot is set on the stand here, unlike in RobotTemplates.Stand; it is only listed with
        // the group. One stand suffices because Fill puts armour and weapon into index 0 of their
        // groups.
        groupView.equipmentViews.Add(stand);
        return groupView;
    }

    /// <summary>Computer robots wear one of three roof toppers, picked at random, so a pack of the same robot reads apart.</summary>
    private static void Toppers(SceneObject root, RobotRow sheet)
    {
        float roof = sheet.Id == RobotCatalog.Destroyer ? 1.25f : sheet.Id == RobotCatalog.BigBangShot ? 0.95f : 0.85f;
        float z = sheet.Id == RobotCatalog.BigBangShot ? -1.1f : -0.6f;
        var beacon = Shapes.Pivot(root.Transform, "Beacon", new Vector3(0.3f, roof, z));
        Shapes.Glow(beacon, "Lamp", PrimitiveMesh.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.22f, 0.22f), new Color(1f, 0.35f, 0.1f));
        var horns = Shapes.Pivot(root.Transform, "Horns", new Vector3(0f, roof, z));
        for (int s = -1; s <= 1; s += 2)
            Shapes.Part(horns, "Horn", PrimitiveMesh.Capsule, new Vector3(s * 0.35f, 0.15f, 0f), new Vector3(0.09f, 0.22f, 0.09f), new Color(0.9f, 0.88f, 0.8f),
                new Vector3(0, 0, s * -30f));
        var flag = Shapes.Pivot(root.Transform, "Flag", new Vector3(-0.3f, roof, z));
        Shapes.Part(flag, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.03f, 0.7f, 0.03f), new Color(0.3f, 0.3f, 0.3f));
        Shapes.Part(flag, "Cloth", PrimitiveMesh.Box, new Vector3(0f, 0.58f, -0.16f), new Vector3(0.02f, 0.22f, 0.3f), new Color(0.1f, 0.1f, 0.1f));
        root.AddComponent<RandomEquip>().items = new[] { beacon.SceneObject, horns.SceneObject, flag.SceneObject };
    }
}
