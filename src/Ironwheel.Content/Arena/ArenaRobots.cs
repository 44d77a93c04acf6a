/*
 * Assembles the arena's robots from shared pieces. Enemies are built inside one template per
 * colour, while the player's robot is built directly in the scene; both go through the same steps
 * for car, hit points, armour and ram, and the player's also gets a turret. The pieces meet
 * through string keys: installers give the starting values, and components hold ids made from the
 * same constants. A computer driver is added to the enemies, and to the player's robot only under
 * autoplay.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;

namespace Ironwheel.Content.Arena;

/// <summary>
/// The arena's fighting robots: the player's and the pooled enemy robots. Each is a car with hit points
/// and armour in its values, a ram weapon on its nose swung by an attack animation, and a health bar over
/// its roof; the enemies drive at the player with their own chase point and fan out round it.
/// </summary>
public static class ArenaRobots
{
    /// <summary>
    /// An installer and the components that use its value must share the same key here. HP is the
    /// one key without an installer in this class; HitPoint receives it together with MAX_HP.
    /// </summary>
    public const string HP = "hp";
    public const string MAX_HP = "maxHp";
    public const string ARMOR = "armor";
    public const string MAX_ARMOR = "maxArmor";
    public const string STRENGTH = "strength";

    /// <summary>
    /// On the raw numbers, leaving armour and strength aside, the player's 22 damage needs five
    /// hits for an enemy's 90 hit points (four make 88), and an enemy's 9 needs eighteen for the
    /// player's 160 (seventeen make 153).
    /// </summary>
    public const float EnemyHitPoints = 90f;
    public const float EnemyArmor = 30f;
    public const float EnemyDamage = 9f;
    public const float EnemyTopSpeed = 70f;
    public const float PlayerHitPoints = 160f;
    public const float PlayerArmor = 80f;
    public const float PlayerDamage = 22f;
    public const float PlayerTopSpeed = 95f;

    /// <summary>
    /// The length of this array sets how many enemy templates there are, so a new colour also adds
    /// a template.
    /// </summary>
    private static readonly Color[] EnemyColors = { new(0.85f, 0.2f, 0.18f), new(0.55f, 0.2f, 0.7f), new(0.2f, 0.6f, 0.3f) };
    private static readonly Color PlayerColor = new(0.15f, 0.45f, 0.95f);

    public static Pair Float(string key, float value) =>
        new(new CustomId(key), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = value });

    /// <summary>The enemy robot templates, one per colour; the pools copy them.</summary>
    public static Template[] EnemyTemplates()
    {
        var templates = new Template[EnemyColors.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            // Declared inside the loop so that each lambda keeps its own colour. A lambda reading
            // EnemyColors[i] would share i, and if run after the loop it would index one past the
            // end.
            var color = EnemyColors[i];
            templates[i] = new Template("Enemy Robot", root => BuildEnemy(root, color));
        }
        return templates;
    }

    private static void BuildEnemy(SceneObject root, Color color)
    {
        var car = Car(root, color, EnemyTopSpeed);
        var installer = root.AddComponent<MonoObservableValuesInstaller>();
        // Strength goes to the object's own installer, not to the model's list below, so it is not
        // among the values set for each new life.
        installer.parameterInstallers.Add(Float(STRENGTH, 1f));
        var model = root.AddComponent<SurvivalBotModel>();
        // a reused robot starts every life with these
        model.installers.Add(Float(MAX_HP, EnemyHitPoints));
        model.installers.Add(Float(MAX_ARMOR, EnemyArmor));
        model.installers.Add(Float(ARMOR, EnemyArmor));
        var hp = HitPoints(root);
        var provider = root.AddComponent<MonoObservableProvider>();
        model.monoObservableProvider = provider;
        Armor(root, isPlayer: false);
        var weapon = Ram(root, EnemyDamage, attackSpeed: 1.3f, isPlayer: false, CombatLayers.WeaponRays);
        root.AddComponent<SurvivalStrength>().strengthId = new CustomId(STRENGTH);
        root.AddComponent<BotRoller>().isBot = true;
        var probe = new SceneObject("Probe", root.Transform);
        // The spot lies at body height, 0.15 beyond half the body's length, so it starts just
        // outside the robot's own nose.
        probe.Transform.LocalPosition = new Vector3(0f, CarRig.BodyLift, CarRig.BodySize.Z * 0.5f + 0.15f);
        root.AddComponent<CheckNearBot>().RaySpot = probe.Transform;
        root.AddComponent<EnemieSurvivalItem>();
        BotPresenter(root, model);
        Chase(root, car, huntEnemies: false);
        _ = hp;
        _ = weapon;
    }

    /// <summary>The player's robot at <paramref name="at"/>: tagged "Player", fought with the "Attack" action, aimed and shot with the pointer.</summary>
    public static SceneObject Player(Vector3 at, Quaternion facing, bool autoplay, Template playerShot)
    {
        var root = new SceneObject("Player Robot") { Tag = PlayerHpView.PLAYER_TAG };
        root.Transform.SetPositionAndRotation(at, facing);
        var car = Car(root, PlayerColor, PlayerTopSpeed);
        var installer = root.AddComponent<MonoObservableValuesInstaller>();
        // The player's robot has no SurvivalBotModel, so its starting values go straight to the
        // object's installer.
        installer.parameterInstallers.Add(Float(MAX_HP, PlayerHitPoints));
        installer.parameterInstallers.Add(Float(MAX_ARMOR, PlayerArmor));
        installer.parameterInstallers.Add(Float(ARMOR, PlayerArmor));
        HitPoints(root);
        var provider = root.AddComponent<MonoObservableProvider>();
        var armor = Armor(root, isPlayer: true);
        root.AddComponent<PlayerListener>().hitPointParameterId = new CustomId(HP);
        var ram = Ram(root, PlayerDamage, attackSpeed: 0.8f, isPlayer: true, ArenaLayers.PlayerWeaponRays);
        // Ram leaves this flag alone for the player, so it is decided here: under autoplay the ram
        // swings by itself, otherwise it waits for the player.
        ram.autoAttack = autoplay;

        // the drones head for the player; the car's own wheels move it, so the ground-plane walk stands still
        root.AddComponent<PlayerMove>().speed = 0;
        // the drones' projectiles land on this plain health, which hands each hit on to armour and hit points
        var health = root.AddComponent<EntityHealth>();
        health.startedHealth = 1e6f;
        var relay = root.AddComponent<EntityHealthToArmor>();
        relay.health = health;
        relay.armor = armor;
        // Subscribed only after the relay has its health and armour, so no hit can reach it half
        // wired.
        health.onHealthChanged!.Add(relay.PassDamage);

        Turret(root, autoplay, playerShot);
        var presenter = root.AddComponent<StandardBotPresenter>();
        presenter.monoObservableProvider = provider;
        presenter.observableProviderView = HeadAnchor(root);
        // Without autoplay no AiCarController is added, which leaves the wheel to the player.
        if (autoplay) Chase(root, car, huntEnemies: true);
        return root;
    }

    private static CarController Car(SceneObject root, Color color, float topSpeed)
    {
        // Player and enemies share this layer, so it cannot tell them apart; the ray mask passed
        // to Ram differs between them instead.
        root.Layer = CombatLayers.Robot;
        var car = CarRig.Build(root);
        car.MaxSpeed = topSpeed;
        CarRig.AddModels(car, color);
        return car;
    }

    /// <summary>
    /// Hands over ids and no numbers: the maximum comes from the MAX_HP installer, 90 for an enemy
    /// and 160 for the player.
    /// </summary>
    private static HitPoint HitPoints(SceneObject root)
    {
        var hp = root.AddComponent<HitPoint>();
        hp.customId = new CustomId(HP);
        hp.maxHitPointId = new CustomId(MAX_HP);
        return hp;
    }

    /// <summary>
    /// Uses the same HP and MAX_HP ids as HitPoints, so armour and hit points work on one shared
    /// pair of values. Changing an id in only one of the two methods would split them.
    /// </summary>
    private static ArmorBot Armor(SceneObject root, bool isPlayer)
    {
        var armor = root.AddComponent<ArmorBot>();
        armor.IsPlayer = isPlayer;
        armor.armorPercentDamage = 50;
        armor.hitPointParameterId = new CustomId(HP);
        armor.MaxHitPointParameterId = new CustomId(MAX_HP);
        armor.armorParameterId = new CustomId(ARMOR);
        armor.maxArmorParameterId = new CustomId(MAX_ARMOR);
        return armor;
    }

    /// <summary>A ram on the nose: three rays just ahead of the bumper during the strike of a short jab.</summary>
    private static Weapon Ram(SceneObject root, float damage, float attackSpeed, bool isPlayer, LayerMask layers)
    {
        var holder = new SceneObject("Ram", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, CarRig.BodyLift, CarRig.BodySize.Z * 0.5f + 0.1f);
        var spike = new SceneObject("Spike", holder.Transform);
        spike.Transform.LocalScale = new Vector3(1.2f, 0.25f, 0.5f);
        spike.AddComponent<MeshRenderer>().Color = new Color(0.75f, 0.75f, 0.78f);
        // The spike reaches 0.5 forward at 0.15 seconds and is back at 0.4. The attack is open
        // from 0.1 to 0.3, round the furthest reach. The clip finds its target by the name
        // "Spike", and its events name Weapon methods, so the weapon sits on the same object as
        // the Animator.
        var jab = new AnimationClip("Jab", 0.4f)
            .Position("Spike", 0f, Vector3.Zero).Position("Spike", 0.15f, new Vector3(0f, 0f, 0.5f)).Position("Spike", 0.4f, Vector3.Zero)
            .Event(0.1f, nameof(Weapon.BeginAttack)).Event(0.3f, nameof(Weapon.EndAttack));
        var controller = new AnimatorController("Ram");
        // The "attack" trigger leaves Idle, and NextState returns there when the jab is over. Idle
        // has no clip, so the spike rests where the jab's last key puts it, at zero.
        controller.AddState("Idle").On("attack", "Attack");
        controller.AddState("Attack", jab).NextState = "Idle";
        controller.DefaultState = "Idle";
        holder.AddComponent<Animator>().Controller = controller;
        var weapon = holder.AddComponent<PhysicalWeapon>();
        weapon.damage = damage;
        weapon.AttackSpeed = attackSpeed;
        weapon.isPlayer = isPlayer;
        weapon.Layers = layers;
        weapon.RayDistance = 2.2f;
        weapon.RayTransforms = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var ray = new SceneObject("Ray" + i, holder.Transform);
            // Indices 0, 1 and 2 give x of -0.7, 0 and 0.7, a row 1.4 wide. With the holder's own
            // 0.1, the rays start 0.3 ahead of the nose.
            ray.Transform.LocalPosition = new Vector3((i - 1) * 0.7f, 0f, 0.2f);
            weapon.RayTransforms[i] = ray.Transform;
        }
        // Enemies have no one to press attack for them, so their ram swings by itself; for the
        // player the caller sets this.
        if (!isPlayer) weapon.autoAttack = true;
        return weapon;
    }

    /// <summary>The player's turret on the roof: turned to the pointer (or by the computer) and fired with a click.</summary>
    private static void Turret(SceneObject root, bool autoplay, Template playerShot)
    {
        var turret = new SceneObject("Turret", root.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, CarRig.BodyLift + CarRig.BodySize.Y * 0.5f + 0.55f, -0.3f);
        var dome = new SceneObject("Dome", turret.Transform);
        dome.Transform.LocalScale = new Vector3(0.7f, 0.35f, 0.7f);
        dome.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Sphere;
        var barrel = new SceneObject("Barrel", turret.Transform);
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, 0.7f);
        barrel.Transform.LocalScale = new Vector3(0.16f, 0.16f, 1.1f);
        barrel.AddComponent<MeshRenderer>().Color = new Color(0.2f, 0.22f, 0.25f);
        var muzzle = new SceneObject("Muzzle", turret.Transform);
        // Placed beyond the barrel, which is centred at 0.7 with a length scale of 1.1, so a shot
        // starts ahead of it and not inside.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        turret.AddComponent<PlayerInputShoot>();
        var shoot = turret.AddComponent<Shoot>();
        shoot.projectileTemplate = playerShot;
        shoot.pointShoot = muzzle.Transform;
        // Exactly one component turns the turret, since two would pull it in different directions.
        // The automatic one also needs the Shoot made above.
        if (autoplay) turret.AddComponent<TurretAutoAim>().shoot = shoot;
        else turret.AddComponent<RotateToMouse>();
    }

    /// <summary>
    /// Being a child of the robot, the anchor follows it, 2.1 above its origin; both kinds of
    /// presenter take their view from here.
    /// </summary>
    private static WorldToUIObservableProviderView HeadAnchor(SceneObject root)
    {
        var head = new SceneObject("Health Bar Anchor", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        return head.AddComponent<WorldToUIObservableProviderView>();
    }

    /// <summary>
    /// The enemy's presenter is given the model, where the player's takes the value provider
    /// directly.
    /// </summary>
    private static void BotPresenter(SceneObject root, SurvivalBotModel model)
    {
        var presenter = root.AddComponent<BotPresenter>();
        presenter.botModel = model;
        presenter.observableProviderView = HeadAnchor(root);
    }

    /// <summary>The computer at the wheel: its route of one point, which the chase moves to where it should go.</summary>
    private static void Chase(SceneObject root, CarController car, bool huntEnemies)
    {
        var routeObject = new SceneObject("Chase Route", root.Transform);
        var route = routeObject.AddComponent<AiRoute>();
        // With a single point, looping makes the next point the same one again, so the route does
        // not end when the car gets there.
        route.Loop = true;
        var point = new SceneObject("Chase Point", routeObject.Transform).AddComponent<RoutePoint>();
        route.Add(point);
        var driver = root.AddComponent<AiCarController>();
        driver.Route = route;
        driver.CornerSpeed = 50f;
        driver.LookAhead = 4f;
        var chase = root.AddComponent<SurvivalChaseDriver>();
        // The same transform is the route's only point, and this is the whole link between the
        // two: the chase moves it, and the driver steers along the route to it.
        chase.routePoint = point.Transform;
        // False for the enemies, which go for the player; true for the player's robot under
        // autoplay, which goes for them.
        chase.huntEnemies = huntEnemies;
        _ = car;
    }
}
