using Ironwheel.Content.Audio;
using Ironwheel.Content.Weapons;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Content.Robots;

/// <summary>The parameter keys of robots, armour and weapon pieces.</summary>
public static class RobotParameters
{
    public const string HitPoint = "HitPoint";
    public const string MaxHitPoint = "MaxHitPoint";
    public const string Armor = "Armor";
    public const string MaxArmor = "MaxArmor";
    public const string Damage = "Damage";
    public const string CritChance = "CritChance";
    public const string ExterminationChance = "ExterminationChance";
}

/// <summary>
/// The robot data of a run, registered once in the resource folder: the equipment assets of the three robots,
/// nine armour pieces and nine weapons under "Robots/Equipment/{id}", the view instance of each id (a template)
/// under "Robots/PlayerViews/{id}" and "Robots/BotViews/{id}", the two sides (<see cref="BotId"/>), the fight's
/// sounds and the death explosion. Fabrics answer ids from these folders: <see cref="Equipment"/> hands out
/// clones (each robot gets slots of its own), <see cref="PlayerViews"/> and <see cref="BotViews"/> the models.
/// </summary>
public sealed class RobotContent
{
    public const string ContentPath = "Robots/Content";
    public const string Placeholder = "{id}";
    public const string EquipmentPath = "Robots/Equipment/" + Placeholder;
    public const string PlayerViewPath = "Robots/PlayerViews/" + Placeholder;
    public const string BotViewPath = "Robots/BotViews/" + Placeholder;
    public const string PlayerBotIdPath = "Robots/BotId/Player";
    public const string EnemyBotIdPath = "Robots/BotId/Enemy";

    private RobotContent()
    {
        Sounds = new CombatSounds();
        BigBoom = RobotEffects.BigBoom(Sounds.Explosion);
        PlayerId = new BotId { Name = "Player", Id = new CustomId("Player") };
        EnemyId = new BotId { Name = "Enemy", Id = new CustomId("Enemy") };
        EquipmentAssets = new ResourceLoadEquipmentFabric { Name = "Robot Equipment Assets", path = EquipmentPath, indexString = Placeholder, type = typeof(IEquipment) };
        Equipment = new PoolEquipmentFabric { Name = "Robot Equipment", scriptableEquipmentFabric = EquipmentAssets };
        PlayerViews = new ResourceLoadEquipmentFabric { Name = "Player Robot Views", path = PlayerViewPath, indexString = Placeholder, type = typeof(Template) };
        BotViews = new ResourceLoadEquipmentFabric { Name = "Bot Robot Views", path = BotViewPath, indexString = Placeholder, type = typeof(Template) };
    }

    public CombatSounds Sounds { get; }

    /// <summary>The death explosion every robot leaves behind.</summary>
    public Template BigBoom { get; }

    /// <summary>The player's side.</summary>
    public BotId PlayerId { get; }

    /// <summary>The side shared by every computer-driven robot.</summary>
    public BotId EnemyId { get; }

    /// <summary>Robot, armour and weapon assets by id.</summary>
    public ResourceLoadEquipmentFabric EquipmentAssets { get; }

    /// <summary>What slots hold: a robot's, armour's or weapon's own clone by id.</summary>
    public PoolEquipmentFabric Equipment { get; }

    /// <summary>Models by id for the player's robot (its weapon answers the attack input).</summary>
    public ResourceLoadEquipmentFabric PlayerViews { get; }

    /// <summary>Models by id for computer-driven robots and for stands.</summary>
    public ResourceLoadEquipmentFabric BotViews { get; }

    /// <summary>This run's robot data, registered on first use.</summary>
    public static RobotContent Current => ResourceFolder.Load<RobotContent>(ContentPath) ?? Register();

    private static RobotContent Register()
    {
        var content = new RobotContent();
        ResourceFolder.Register(ContentPath, content);
        ResourceFolder.Register(PlayerBotIdPath, content.PlayerId);
        ResourceFolder.Register(EnemyBotIdPath, content.EnemyId);
        foreach (var sheet in RobotCatalog.Robots)
        {
            var robot = sheet;
            ResourceFolder.Register(PathOf(EquipmentPath, sheet.Id), () => RobotAsset(robot));
            ResourceFolder.Register(PathOf(PlayerViewPath, sheet.Id), RobotViews.Robot(robot, content, forPlayer: true));
            ResourceFolder.Register(PathOf(BotViewPath, sheet.Id), RobotViews.Robot(robot, content, forPlayer: false));
        }
        for (int armor = 0; armor < RobotCatalog.Robots.Length * RobotCatalog.LevelsPerRobot; armor++)
        {
            int id = armor;
            ResourceFolder.Register(PathOf(EquipmentPath, id), () => ArmorAsset(id));
            var view = RobotViews.Armor(id);
            ResourceFolder.Register(PathOf(PlayerViewPath, id), view);
            ResourceFolder.Register(PathOf(BotViewPath, id), view);
        }
        foreach (var weapon in WeaponCatalog.Weapons)
        {
            var sheet = weapon;
            ResourceFolder.Register(PathOf(EquipmentPath, sheet.Id), () => WeaponAsset(sheet));
            ResourceFolder.Register(PathOf(PlayerViewPath, sheet.Id), RobotViews.Weapon(sheet, content, forPlayer: true));
            ResourceFolder.Register(PathOf(BotViewPath, sheet.Id), RobotViews.Weapon(sheet, content, forPlayer: false));
        }
        return content;
    }

    private static string PathOf(string path, int id) => path.Replace(Placeholder, id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static RobotEquipment RobotAsset(RobotRow sheet) => new()
    {
        Name = sheet.Name,
        id = sheet.Id,
        armorGroup = new GroupEquipment { Name = sheet.Name + " Armor", id = 1, defaultEquipment = new[] { sheet.FirstArmorId } },
        weaponGroup = new GroupEquipment { Name = sheet.Name + " Weapon", id = 1, defaultEquipment = new[] { sheet.FirstWeaponId } },
    };

    private static ObservableValueEquipment ArmorAsset(int armorId)
    {
        float armor = RobotCatalog.ArmorByLevel[RobotCatalog.ArmorLevel(armorId)];
        var piece = new ObservableValueEquipment { Name = "Armor " + armorId, id = armorId };
        piece.installers.Add(Float(RobotParameters.Armor, armor));
        piece.installers.Add(Float(RobotParameters.MaxArmor, armor));
        return piece;
    }

    private static ObservableValueEquipment WeaponAsset(WeaponRow sheet)
    {
        var piece = new ObservableValueEquipment { Name = sheet.Name, id = sheet.Id };
        piece.installers.Add(Float(RobotParameters.Damage, sheet.Damage));
        piece.installers.Add(Float(RobotParameters.CritChance, sheet.CritChance));
        piece.installers.Add(Float(RobotParameters.ExterminationChance, sheet.ExterminationChance));
        return piece;
    }

    public static Pair Float(string key, float value) =>
        new(new CustomId(key), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = value });
}
