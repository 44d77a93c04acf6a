using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's fighting robots. The player's is the stored robot (robot, armour, weapon, as in the race)
/// with a turret on its roof for the drones; the pooled enemies are computer robots of every kind, each
/// counted by its marker, reset to fresh values on reuse and made stronger as the waves end.
/// </summary>
public static class ArenaRobots
{
    public const string STRENGTH = "strength";
    public const float TurretHeight = 1.75f;

    /// <summary>Height of an enemy robot's turret target: up to the player's bolts, which fly at roof height.</summary>
    public const float HullHeight = 2.6f;

    /// <summary>The enemy robot templates, one per robot kind at its first armour level; the pools copy them at random.</summary>
    public static Template[] EnemyTemplates()
    {
        var templates = new List<Template>();
        foreach (var sheet in RobotCatalog.Robots)
            for (int level = 0; level < 1; level++)
            {
                var loadout = RobotLoadout.ForLevel(sheet.Id, level);
                templates.Add(new Template("Enemy " + sheet.Name, root => BuildEnemy(root, loadout, sheet.MaxHitPoints)));
            }
        return templates.ToArray();
    }

    private static void BuildEnemy(SceneObject root, RobotLoadout loadout, float maxHitPoints)
    {
        RobotTemplates.BuildBotRobot(root, loadout, ownPresenter: false);
        // strength is made once and kept across lives: the wave scaling raises it
        var provider = root.GetComponent<MonoObservableProvider>()!;
        provider.SetValue(STRENGTH, 1f);
        var model = root.AddComponent<SurvivalBotModel>();
        model.monoObservableProvider = provider;
        // a reused robot starts every life with the robot's own maximum
        model.installers.Add(RobotContent.Float(RobotParameters.MaxHitPoint, maxHitPoints));
        // its health bar shows the survival model's values, fresh for each life
        var presenter = root.AddComponent<BotPresenter>();
        presenter.botModel = model;
        presenter.observableProviderView = root.Transform.Find(RobotTemplates.HealthBarAnchorName)!.SceneObject.GetComponent<WorldToUIObservableProviderView>();
        root.AddComponent<SurvivalStrength>().strengthId = new CustomId(STRENGTH);
        root.AddComponent<EnemieSurvivalItem>();
        TurretTarget(root);
    }

    /// <summary>
    /// What the player's turret bolts strike on an enemy robot: a tall trigger on a layer of its own, whose plain
    /// health passes every hit on to the robot's armour and hit points. The drones' bolts never meet it.
    /// </summary>
    private static void TurretTarget(SceneObject root)
    {
        var hull = new SceneObject("Turret Target", root.Transform) { Layer = ArenaLayers.EnemyHull };
        var box = hull.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(CarRig.BodySize.X + 0.4f, HullHeight, CarRig.BodySize.Z + 0.4f);
        box.Center = new Vector3(0f, HullHeight * 0.5f, 0f);
        PassHitsOn(hull, root.GetComponent<ArmorBot>());
    }

    /// <summary>Plain health on <paramref name="holder"/> that hands each hit on to <paramref name="armor"/>.</summary>
    private static void PassHitsOn(SceneObject holder, ArmorBot? armor)
    {
        var health = holder.AddComponent<EntityHealth>();
        health.startedHealth = 1e6f;
        var relay = holder.AddComponent<EntityHealthToArmor>();
        relay.health = health;
        relay.armor = armor;
        health.onHealthChanged!.Add(relay.PassDamage);
    }

    /// <summary>The player's stored robot at <paramref name="at"/>, with the turret and the health that the drones' bolts hit.</summary>
    public static SceneObject Player(Vector3 at, Quaternion facing, bool autoplay, Template playerShot)
    {
        var car = RobotTemplates.BuildPlayerRobot(at, facing, autoplay);
        var root = car.SceneObject;
        // the computer at the wheel drives right up to its quarry, so that its weapon reaches
        if (root.GetComponent<AiCarController>() is { } driver) driver.ChaseHoldDistance = AiDrivingSheet.AutoplayHoldDistance;
        else SceneKit.DriveOnPlayerActions(car);
        // the drones head for the player; the car's own wheels move it, so the ground-plane walk stands still
        root.AddComponent<PlayerMove>().speed = 0;
        // the drones' bolts land on this plain health, which hands each hit on to armour and hit points
        PassHitsOn(root, root.GetComponent<ArmorBot>());
        Turret(root, autoplay, playerShot);
        return root;
    }

    /// <summary>The player's turret on the roof: turned to the pointer (or by the computer) and fired with a click.</summary>
    private static void Turret(SceneObject root, bool autoplay, Template playerShot)
    {
        var turret = new SceneObject("Turret", root.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, TurretHeight, -0.4f);
        Shapes.Part(turret.Transform, "Dome", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.7f, 0.35f, 0.7f), new Color(0.3f, 0.32f, 0.36f));
        Shapes.Part(turret.Transform, "Barrel", PrimitiveMesh.Box, new Vector3(0f, 0.05f, 0.6f), new Vector3(0.16f, 0.16f, 1f), new Color(0.15f, 0.16f, 0.18f));
        var muzzle = new SceneObject("Muzzle", turret.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.05f, 1.4f);
        turret.AddComponent<PlayerInputShoot>();
        var shoot = turret.AddComponent<Shoot>();
        shoot.projectileTemplate = playerShot;
        shoot.pointShoot = muzzle.Transform;
        shoot.sound = RobotEffects.AttachSound(muzzle, RobotContent.Current.Sounds.TurretShot, ArenaDrones.ShotVolume);
        if (autoplay) turret.AddComponent<TurretAutoAim>().shoot = shoot;
        else turret.AddComponent<RotateToMouse>();
    }
}
