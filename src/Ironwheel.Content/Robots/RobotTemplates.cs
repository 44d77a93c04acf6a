using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Audio;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Robots;

/// <summary>A robot with its armour and weapon, by id.</summary>
public readonly record struct RobotLoadout(int RobotId, int ArmorId, int WeaponId)
{
    /// <summary>Robot <paramref name="robotId"/> at armour level <paramref name="level"/> (0–2) with the weapon of that level.</summary>
    public static RobotLoadout ForLevel(int robotId, int level)
    {
        var sheet = RobotCatalog.Find(robotId) ?? RobotCatalog.Robots[0];
        int armor = sheet.FirstArmorId + Math.Clamp(level, 0, RobotCatalog.LevelsPerRobot - 1);
        return new RobotLoadout(sheet.Id, armor, RobotCatalog.WeaponForArmor(armor));
    }

    /// <summary>Any robot at any level, drawn from the game's random source.</summary>
    public static RobotLoadout Random() =>
        ForLevel(RobotCatalog.Robots[GameRandom.Range(0, RobotCatalog.Robots.Length)].Id, GameRandom.Range(0, RobotCatalog.LevelsPerRobot));
}

/// <summary>
/// Builds fighting robots for any scene. Each robot is a drivable car on the robot layer whose root carries its
/// physics (rigid body, box collider, car controller), its values (hit points "HitPoint" of "MaxHitPoint",
/// armour "Armor" of "MaxArmor"), its damage receiver (<see cref="ArmorBot"/>), death (<see cref="HitPointListener"/>),
/// identity (<see cref="RobotType"/>, <see cref="RobotEntity"/>), smoke and explosion (<see cref="DamageEffect"/>),
/// righting (<see cref="BotRoller"/>), probe ahead (<see cref="CheckNearBot"/>), health bar (<see cref="StandardBotPresenter"/>),
/// hit and armour-break sounds, and its robot slot (<see cref="MonoEquipmentHandler"/>) shown on the "Model Stand" child:
/// the model, its wheels, armour and weapon come through the fabrics of <see cref="RobotContent"/>.
/// Every robot carries an <see cref="EnemyChaser"/>, which makes it one of the fighters; computer robots (and the player's
/// on autoplay) also get an <see cref="AiCarController"/> that the chaser points at the nearest enemy, and their chaser
/// swings the weapon when a robot is ahead.
/// </summary>
public static class RobotTemplates
{
    public const string StandName = "Model Stand";
    public const string HealthBarAnchorName = "Health Bar Anchor";
    public const string BareFrameSparksName = "Bare Frame Sparks";
    public const float HealthBarHeight = 2.4f;
    public const string PlayerTag = "Player";

    /// <summary>
    /// The player's robot as stored ("player", "player_armor_1_0", "player_weapon_1_0", written back when it goes),
    /// or <paramref name="loadout"/> when given (then nothing is stored). It drives on the player's keys and attacks on
    /// the "Attack" action; with <paramref name="autoplay"/> it drives and fights on its own. Tagged "Player".
    /// </summary>
    public static CarController BuildPlayerRobot(Vector3 position, Quaternion rotation, bool autoplay = false, RobotLoadout? loadout = null,
        Transform? parent = null)
    {
        var content = RobotContent.Current;
        int robotId = loadout?.RobotId ?? PrefsHelper.GetInt(PlayerCharacteristics.ROBOT_PREFS, RobotCatalog.EpicWarrior);
        if (loadout == null && RobotCatalog.Find(robotId) == null)
        {
            // a damaged store must not leave the player without a robot; the stored entry is kept as it is
            Log.Warning($"The stored robot {robotId} is not one of the game's robots; the player drives the {RobotCatalog.Robots[0].Name} this time.");
            loadout = RobotLoadout.ForLevel(RobotCatalog.Robots[0].Id, 0);
            robotId = loadout.Value.RobotId;
        }
        var sheet = RobotCatalog.Find(robotId) ?? RobotCatalog.Robots[0];
        var car = Body(sheet, "Player " + sheet.Name, position, rotation, parent, content, content.PlayerId, isPlayer: true, chase: autoplay);
        car.SceneObject.Tag = PlayerTag;
        // the player's own health shows in the match panel at the bottom left, not as a bar over the car
        if (car.GetComponent<StandardBotPresenter>() is { } ownBar) ownBar.Enabled = false;
        var listener = car.SceneObject.AddComponent<PlayerListener>();
        listener.hitPointParameterId = new CustomId(RobotParameters.HitPoint);
        var roller = car.GetComponent<BotRoller>()!;
        roller.isBot = autoplay;
        roller.inputClass = typeof(ExampleControl);
        roller.actionName = "Reverse";
        var slot = Stand(car.SceneObject, content.PlayerViews);
        if (loadout is { } given)
        {
            Fill(slot, given, content);
        }
        else
        {
            // the loader fills the slot from the store when the robot comes alive
            var loader = car.SceneObject.AddComponent<InitializeEquipmentHandler>();
            loader.monoEquipmentHandler = slot;
            loader.fabric = content.Equipment;
            loader.defaultRobotId = RobotCatalog.EpicWarrior;
        }
        return car;
    }

    /// <summary>
    /// A computer-driven robot with <paramref name="loadout"/> (or a random one), on the side shared by all computer
    /// robots; in a <paramref name="freeForAll"/> it fights every other robot, else only the player's side. It drives at
    /// the nearest enemy, or with <paramref name="route"/> along that route (a race), swinging at robots it meets ahead.
    /// </summary>
    public static CarController BuildBotRobot(Vector3 position, Quaternion rotation, RobotLoadout? loadout = null, string? name = null,
        bool freeForAll = false, Transform? parent = null, AiRoute? route = null)
    {
        var content = RobotContent.Current;
        var chosen = loadout ?? RobotLoadout.Random();
        var sheet = RobotCatalog.Find(chosen.RobotId) ?? RobotCatalog.Robots[0];
        var car = Body(sheet, name ?? sheet.Name, position, rotation, parent, content, content.EnemyId, isPlayer: false, chase: true);
        var chaser = car.GetComponent<EnemyChaser>()!;
        chaser.freeForAll = freeForAll;
        if (route != null)
        {
            var driver = car.GetComponent<AiCarController>()!;
            driver.ChaseOnly = false;
            driver.Route = route;
            chaser.chase = false;
        }
        Fill(Stand(car.SceneObject, content.BotViews), chosen, content);
        return car;
    }

    /// <summary>A computer-driven robot built on <paramref name="root"/>, for templates whose root is given (the arena's pools).</summary>
    public static CarController BuildBotRobotOn(SceneObject root, RobotLoadout? loadout = null, bool freeForAll = false)
    {
        var car = BuildBotRobot(root, loadout);
        car.GetComponent<EnemyChaser>()!.freeForAll = freeForAll;
        return car;
    }

    /// <summary>
    /// A computer-driven robot built onto <paramref name="root"/>, the root of a template's copy (the race's bots, which
    /// its spawner puts on the start slots); without <paramref name="chase"/> it gets no driver or fighting mind, for
    /// the scene to give it its own.
    /// </summary>
    /// <paramref name="ownPresenter"/> off leaves the health bar's view without a presenter, for a robot whose values
    /// another model hands out (the arena's enemies).
    public static CarController BuildBotRobot(SceneObject root, RobotLoadout? loadout = null, bool chase = true, bool ownPresenter = true)
    {
        var content = RobotContent.Current;
        var chosen = loadout ?? RobotLoadout.Random();
        var sheet = RobotCatalog.Find(chosen.RobotId) ?? RobotCatalog.Robots[0];
        var car = Body(sheet, root.Name, Vector3.Zero, Quaternion.Identity, null, content, content.EnemyId, isPlayer: false, chase: chase, on: root,
            ownPresenter: ownPresenter);
        Fill(Stand(car.SceneObject, content.BotViews), chosen, content);
        return car;
    }

    /// <summary>
    /// A stand that shows whatever robot <paramref name="slot"/> holds with its armour and weapon, standing still
    /// without physics (the garage's turntable): put a robot into the slot, e.g. with an <see cref="InitializeEquipmentHandler"/>
    /// using <see cref="RobotContent.Equipment"/>. The robot stands with its wheels on <paramref name="parent"/>'s floor,
    /// in the computer robots' looks unless <paramref name="views"/> gives others.
    /// </summary>
    public static LoadableEquipmentHandlerView BuildStand(Transform parent, IEquipmentHandler slot, ScriptableEquipmentFabric? views = null)
    {
        var stand = new SceneObject(StandName, parent).AddComponent<LoadableEquipmentHandlerView>();
        stand.Transform.LocalPosition = new Vector3(0f, RobotModels.StandLift, 0f);
        stand.equipmentFabric = views ?? RobotContent.Current.BotViews;
        stand.SetModel(slot);
        return stand;
    }

    /// <summary>
    /// A still model of <paramref name="loadout"/> standing at <paramref name="at"/> (out of the way of the play) and a
    /// sprite the window fills with a picture of it at its next drawn frame: an icon for the garage, the race's
    /// progress bar or a results list. The model may be destroyed once the picture is taken.
    /// </summary>
    public static (Sprite Icon, SceneObject Model) BuildIcon(RobotLoadout loadout, Vector3 at, int width = 160, int height = 120)
    {
        var holder = new SceneObject("Icon of " + (RobotCatalog.Find(loadout.RobotId)?.Name ?? "robot"));
        holder.Transform.Position = at;
        var slot = holder.AddComponent<MonoEquipmentHandler>();
        BuildStand(holder.Transform, slot);
        Fill(slot, loadout, RobotContent.Current);
        var icon = Sprite.FromModel(holder.Name, holder, width, height, new Vector3(-1f, -0.6f, 1f), new Color(0f, 0f, 0f, 0f));
        return (icon, holder);
    }

    /// <summary>
    /// The screen overlay of the health bars over the robots' heads (one per scene with robots): a red bar of hit
    /// points on a dark frame, seen from <paramref name="camera"/>; <paramref name="ahead"/> bars are made as the scene starts.
    /// </summary>
    public static WorldObservableValuesViews BuildHealthBars(Camera camera, int ahead = 0)
    {
        var canvas = new SceneObject("Health Bars");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        var template = new SceneObject("Health Bar", canvas.Transform);
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(74f, 10f);
        var image = Bar(template, new Color(0.9f, 0.15f, 0.1f), 2f);
        var slider = template.AddComponent<SliderView>();
        slider.slidedImage = image;
        slider.mainParameterId = new CustomId(RobotParameters.HitPoint);
        slider.relativeParameterId = new CustomId(RobotParameters.MaxHitPoint);
        // the robot's name just above its bar, so rivals are told apart at a glance
        var name = new SceneObject("Name", template.Transform);
        var nameRect = name.AddComponent<RectTransform>();
        nameRect.AnchorMin = nameRect.AnchorMax = new Vector2(0.5f, 1f);
        nameRect.Pivot = new Vector2(0.5f, 0f);
        nameRect.SizeDelta = new Vector2(160f, 20f);
        nameRect.AnchoredPosition = new Vector2(0f, 2f);
        var nameText = name.AddComponent<Text>();
        nameText.FontSize = 15;
        nameText.Alignment = TextAnchor.LowerCenter;
        nameText.Wrap = false;
        nameText.RaycastTarget = false;
        nameText.Color = new Color(1f, 1f, 1f, 0.9f);
        template.AddComponent<WorldNameLabel>().label = nameText;
        var pooled = template.AddComponent<PoolView>();
        pooled.view = slider;
        template.SetActive(false);
        var overlay = new SceneObject("Overlay", canvas.Transform);
        overlay.AddComponent<RectTransform>().Stretch();
        var views = overlay.AddComponent<WorldObservableValuesViews>();
        views.camera = camera;
        views.viewPool = new ViewPool(pooled);
        views.curvey = AnimationCurve.Linear(0f, 1.3f, 60f, 0.6f);
        views.buildAhead = ahead;
        return views;
    }

    /// <summary>A dark frame on <paramref name="frame"/> with a bar inside it that fills from the left; answers the bar.</summary>
    public static Image Bar(SceneObject frame, Color color, float border)
    {
        frame.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.05f, 0.8f);
        var fill = new SceneObject("Fill", frame.Transform);
        var rect = fill.AddComponent<RectTransform>();
        rect.Stretch();
        rect.OffsetMin = new Vector2(border, border);
        rect.OffsetMax = new Vector2(-border, -border);
        var image = fill.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        return image;
    }

    private static CarController Body(RobotRow sheet, string name, Vector3 position, Quaternion rotation, Transform? parent, RobotContent content,
        BotId side, bool isPlayer, bool chase, SceneObject? on = null, bool ownPresenter = true)
    {
        var car = on != null ? CarRig.Build(on) : CarRig.Create(name, position, rotation, parent);
        var root = car.SceneObject;
        root.Layer = CombatLayers.Robot;
        car.MaxSpeed = sheet.TopSpeed;
        car.GetComponent<RigidBody>()!.Mass = sheet.Mass;
        for (int i = 0; i < 4; i++)
            if (Wheel(car, i) is { } wheel) wheel.GroundLayers = LayerMask.Of(CombatLayers.Default);

        var installer = root.AddComponent<MonoObservableValuesInstaller>();
        installer.parameterInstallers.Add(RobotContent.Float(RobotParameters.MaxHitPoint, sheet.MaxHitPoints));
        installer.parameterInstallers.Add(RobotContent.Float(RobotParameters.Armor, 0f));
        installer.parameterInstallers.Add(RobotContent.Float(RobotParameters.MaxArmor, 0f));
        installer.parameterInstallers.Add(RobotSides.Installer(side.Name));
        var hp = root.AddComponent<HitPoint>();
        hp.customId = new CustomId(RobotParameters.HitPoint);
        hp.maxHitPointId = new CustomId(RobotParameters.MaxHitPoint);
        hp.hitPointValue = sheet.MaxHitPoints;
        var provider = root.AddComponent<MonoObservableProvider>();

        var type = root.AddComponent<RobotType>();
        type.id = side;
        type.type = new CustomId(sheet.Name);
        var armor = root.AddComponent<ArmorBot>();
        armor.id = side;
        armor.IsPlayer = isPlayer;
        armor.armorPercentDamage = sheet.ArmorPercentDamage;
        armor.hitPointParameterId = new CustomId(RobotParameters.HitPoint);
        armor.MaxHitPointParameterId = new CustomId(RobotParameters.MaxHitPoint);
        armor.armorParameterId = new CustomId(RobotParameters.Armor);
        armor.maxArmorParameterId = new CustomId(RobotParameters.MaxArmor);
        root.AddComponent<HitPointListener>();
        root.AddComponent<RobotEntity>();

        var effect = root.AddComponent<DamageEffect>();
        effect.particles = RobotEffects.DamageSmoke(root.Transform, new Vector3(0f, 0.9f, 0.9f));
        effect.bigBoom = content.BigBoom;
        effect.hitPointParameterId = new CustomId(RobotParameters.HitPoint);
        effect.maxHitPointParameterId = new CustomId(RobotParameters.MaxHitPoint);

        BareFrameSparks(root, provider);
        RobotEffects.WheelDust(car);

        root.AddComponent<BotRoller>();
        var probe = root.AddComponent<CheckNearBot>();
        var spot = Shapes.Pivot(root.Transform, "Probe", new Vector3(0f, 0.35f, CarRig.BodySize.Z * 0.5f + 0.15f));
        for (int s = -1; s <= 1; s += 2) Shapes.Pivot(spot, "Probe Side", new Vector3(s * 0.7f, 0f, 0f));
        probe.RaySpot = spot;

        var anchor = new SceneObject(HealthBarAnchorName, root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, HealthBarHeight, 0f);
        var healthBar = anchor.AddComponent<WorldToUIObservableProviderView>();
        if (ownPresenter)
        {
            var presenter = root.AddComponent<StandardBotPresenter>();
            presenter.monoObservableProvider = provider;
            presenter.observableProviderView = healthBar;
        }

        var sounds = root.AddComponent<RobotSoundController>();
        sounds.hitPointParameterId = new CustomId(RobotParameters.HitPoint);
        sounds.armorParameterId = new CustomId(RobotParameters.Armor);
        sounds.hitSound = SoundOn(root.Transform, "Hit Sound", content.Sounds.Hit, 0.8f);
        sounds.armorHitSound = SoundOn(root.Transform, "Armor Hit Sound", content.Sounds.ArmorHit, 0.7f);
        sounds.armorBreakSound = SoundOn(root.Transform, "Armor Break Sound", content.Sounds.ArmorBreak, 0.9f);
        sounds.killSound = SoundOn(root.Transform, "Kill Sound", content.Sounds.Kill, 0.9f);
        Engine(root, car, sheet.Id, isPlayer);

        if (chase)
        {
            var driver = root.AddComponent<AiCarController>();
            driver.ChaseOnly = true;
            AiDrivingSheet.Fighter.ApplyTo(driver);
        }
        // every robot counts among the fighters that the computer robots look for; only a driven one chases and swings itself
        var mind = root.AddComponent<EnemyChaser>();
        mind.chase = chase;
        mind.attackWhenNear = chase;
        return car;
    }

    /// <summary>
    /// Once its armour is stripped the robot's bare frame crackles with sparks, so everyone can see that blows now
    /// go straight to its hit points. A robot that never had armour (0 of 0) stays quiet.
    /// </summary>
    private static void BareFrameSparks(SceneObject root, MonoObservableProvider provider)
    {
        var frame = new SceneObject(BareFrameSparksName, root.Transform);
        // the view on this child reaches the robot's values through the proxy
        frame.AddComponent<ProxyMonoObservableProvider>().monoObservableProvider = provider;
        var view = frame.AddComponent<ParameterParticleView>();
        view.particleSystem = RobotEffects.BareFrameSparks(frame.Transform, new Vector3(0f, 0.75f, 0f));
        view.mainParameterId = new CustomId(RobotParameters.Armor);
        view.relativeParameterId = new CustomId(RobotParameters.MaxArmor);
        view.minRelativeValuePlaying = 0f;
        view.maxRelativeValuePlaying = 0f;
    }

    private static WheelCollider? Wheel(CarController car, int index) => index switch
    {
        0 => car.FrontLeftWheel,
        1 => car.FrontRightWheel,
        2 => car.RearLeftWheel,
        _ => car.RearRightWheel,
    };

    /// <summary>Loudness of an engine at full load against the sound volume: under the blows and shots, about
    /// level with the music.</summary>
    public const float EngineVolume = 0.55f;

    /// <summary>The robot's engine note, its kind's own; the player's is only half placed, so it is always heard.</summary>
    private static void Engine(SceneObject root, CarController car, int robotId, bool isPlayer)
    {
        var o = new SceneObject("Engine Sound", root.Transform);
        var source = o.AddComponent<AudioSource>();
        if (isPlayer) SoundPlacement.Placed(source, SoundPlacement.PlayerEngineNearMetres, SoundPlacement.EngineFarMetres, SoundPlacement.PlayerEngineBlend);
        else SoundPlacement.Placed(source, SoundPlacement.EngineNearMetres, SoundPlacement.EngineFarMetres);
        var engine = o.AddComponent<EngineSound>();
        engine.car = car;
        engine.clip = EngineSounds.For(robotId);
        engine.volumeModifier = EngineVolume;
    }

    private static SoundController SoundOn(Transform parent, string name, AudioClip clip, float volume)
    {
        var o = new SceneObject(name, parent);
        return RobotEffects.AttachSound(o, clip, volume)!;
    }

    /// <summary>The robot slot on the root and the stand that shows what it holds.</summary>
    private static MonoEquipmentHandler Stand(SceneObject root, ScriptableEquipmentFabric views)
    {
        var slot = root.AddComponent<MonoEquipmentHandler>();
        var stand = new SceneObject(StandName, root.Transform).AddComponent<LoadableEquipmentHandlerView>();
        stand.equipmentFabric = views;
        stand.SetModel(slot);
        return slot;
    }

    /// <summary>Puts a clone of the robot into the slot, with clones of the armour and weapon in its own slots.</summary>
    private static void Fill(MonoEquipmentHandler slot, RobotLoadout loadout, RobotContent content)
    {
        if (content.Equipment.GetData(loadout.RobotId) is not IEquipment robot || robot.Equipment is not RobotEquipment equipment)
        {
            Log.Error($"Robot {loadout.RobotId} is not a robot this game knows.");
            return;
        }
        equipment.ArmorGroup.Equipments[0].SetEquipment(content.Equipment.GetData(loadout.ArmorId) as IEquipment);
        equipment.WeaponGroup.Equipments[0].SetEquipment(content.Equipment.GetData(loadout.WeaponId) as IEquipment);
        slot.SetEquipment(robot);
    }
}
