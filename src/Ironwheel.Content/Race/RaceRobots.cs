using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Startup;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>
/// The robots of a race: the player's, as stored, and the bot templates. Each is a car carrying its side
/// and model, hit points and armour, a driver (the player's input or the computer) and a health bar.
/// </summary>
public static class RaceRobots
{
    public const string HP = "hp";
    public const string MAX_HP = "maxHp";
    public const string ARMOR = "armor";
    public const string MAX_ARMOR = "maxArmor";

    /// <summary>The robot models of the game, by the key the icon table and the robot's type use.</summary>
    public static readonly string[] Models = { "100", "101", "102" };

    /// <summary>Top speed of the computer cars in km/h; each bot gets a little more or less.</summary>
    public const float BotTopSpeed = 112f;
    public const float BotSpeedSpread = 8f;
    public const float BotCornerSpeed = 60f;
    public const float BotHitPoints = 120f;

    /// <summary>Half the road and a little more: farther off the route a computer car has left the track.</summary>
    public const float OffRouteDistance = TrackTiles.HalfWidth + 2f;

    private static readonly Color[] ModelColors = { new(0.85f, 0.22f, 0.18f), new(0.25f, 0.7f, 0.3f), new(0.55f, 0.3f, 0.85f) };
    private static readonly Color PlayerColor = new(0.15f, 0.45f, 0.95f);

    /// <summary>The model of the robot chosen in the garage; the first robot until one was chosen.</summary>
    public static string StoredModel
    {
        get
        {
            var stored = PrefsHelper.GetInt(PlayerCharacteristics.ROBOT_PREFS, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Array.IndexOf(Models, stored) >= 0 ? stored : Models[0];
        }
    }

    /// <summary>A model of the robot for the icon snapshots.</summary>
    public static SceneObject IconModel(string model, bool player, Vector3 at)
    {
        var car = CarRig.Create("Icon Model " + model + (player ? " Player" : ""), at, Quaternion.Identity);
        car.GetComponent<RigidBody>()!.IsKinematic = true;
        CarRig.AddModels(car, player ? PlayerColor : ColorOf(model));
        return car.SceneObject;
    }

    private static Color ColorOf(string model)
    {
        int i = Array.IndexOf(Models, model);
        return ModelColors[i < 0 ? 0 : i];
    }

    /// <summary>The player's robot at a start slot: the stored model, driven by the player (or the computer with --autoplay).</summary>
    public static SceneObject Player(BotId side, Vector3 at, Quaternion rotation, bool autoplay, AiRoute route)
    {
        var car = CarRig.Create("Player", at, rotation);
        var root = car.SceneObject;
        root.Tag = "Player";
        root.Layer = CombatLayers.Robot;
        CarRig.AddModels(car, PlayerColor);
        Fighter(root, side, StoredModel, isPlayer: true, hitPoints: 0f);
        root.AddComponent<PlayerListener>().hitPointParameterId = new CustomId(HP);
        var reference = new ExampleControl().ExampleMap;
        var input = root.AddComponent<PlayerCarInputController>();
        input.inputClass = typeof(ExampleControl);
        input.gasInputBindingId = new BindingId(reference.Vertical, "");
        input.steeringBindingId = new BindingId(reference.Horizontal, "");
        input.handbrakeBindingId = new BindingId(reference.Handbrake, "");
        root.AddComponent<PlayerSpeedSetter>();
        if (autoplay) Driver(car, route, PlayerCharacteristics.Speed);
        root.AddComponent<LooseWindowEnabler>().id = new CustomId(HP);
        return root;
    }

    /// <summary>One bot template per robot model, for the start slots to draw from.</summary>
    public static TemplateSet Bots(BotId side)
    {
        var set = new TemplateSet { Name = "Race Bots" };
        foreach (var model in Models)
            set.Objects.Add(new Template("Bot " + model, root => Bot(root, side, model)));
        return set;
    }

    private static void Bot(SceneObject root, BotId side, string model)
    {
        root.Layer = CombatLayers.Robot;
        var car = CarRig.Build(root);
        CarRig.AddModels(car, ColorOf(model));
        Fighter(root, side, model, isPlayer: false, hitPoints: BotHitPoints);
        Driver(car, null, BotTopSpeed + GameRandom.Range(-BotSpeedSpread, BotSpeedSpread));
    }

    private static void Fighter(SceneObject root, BotId side, string model, bool isPlayer, float hitPoints)
    {
        var installer = root.AddComponent<MonoObservableValuesInstaller>();
        installer.parameterInstallers.Add(Float(MAX_HP, hitPoints));
        installer.parameterInstallers.Add(Float(MAX_ARMOR, 0f));
        installer.parameterInstallers.Add(Float(ARMOR, 0f));
        var hp = root.AddComponent<HitPoint>();
        hp.customId = new CustomId(HP);
        hp.maxHitPointId = new CustomId(MAX_HP);
        root.AddComponent<MonoObservableProvider>();
        var armor = root.AddComponent<ArmorBot>();
        armor.IsPlayer = isPlayer;
        armor.id = side;
        armor.armorPercentDamage = 50;
        armor.hitPointParameterId = new CustomId(HP);
        armor.MaxHitPointParameterId = new CustomId(MAX_HP);
        armor.armorParameterId = new CustomId(ARMOR);
        armor.maxArmorParameterId = new CustomId(MAX_ARMOR);
        var type = root.AddComponent<RobotType>();
        type.id = side;
        type.type = new CustomId(model);
        root.AddComponent<RobotEntity>();
    }

    private static Pair Float(string key, float value) =>
        new(new CustomId(key), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = value });

    private static AiCarController Driver(CarController car, AiRoute? route, float topSpeed)
    {
        car.MaxSpeed = topSpeed;
        var ai = car.SceneObject.AddComponent<AiCarController>();
        ai.Route = route;
        ai.CornerSpeed = BotCornerSpeed;
        ai.OffRouteDistance = OffRouteDistance;
        return ai;
    }
}
