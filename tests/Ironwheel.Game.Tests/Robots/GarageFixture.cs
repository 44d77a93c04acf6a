/*
 * Builds a garage screen in a test scene and reads back both what it shows and what the store
 * holds. The constructor makes the string tables, runs the caller's setup and then opens the
 * scene, so preferences seeded in that setup are in place when the changer and the loader start.
 * `Open` may be called again to model a return to the garage: it replaces `Changer` and `Loader`
 * but keeps `Fabric` and the tables. `Shown` and `Stored` return the same kind of triple, so a
 * test can compare the stand with the store directly.
 */
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Tests.Equipment;
using Ironwheel.Game.Tests.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Robots;

/// <summary>
/// A small garage: the changer with its toggles, buttons, texts and bars, and the robot slot filled by the
/// equipment loader from a table of the three robots, nine armours and nine weapons.
/// </summary>
internal sealed class GarageFixture : IDisposable
{
    public readonly StringTables Tables;
    /// <summary>
    /// Null until the callback in `Open` assigns it. Each later `Open` assigns a new one, so a
    /// reference taken earlier still points at the previous screen.
    /// </summary>
    public BotChanger Changer = null!;
    public InitializeEquipmentHandler Loader = null!;
    public readonly TableFabric Fabric = RobotEquipmentTests.Garage();

    public GarageFixture(Action? beforeOpen = null, string levelLine = "Level {0}|en=Level {0}|ru=Уровень {0}")
    {
        // Each line is a key followed by its text per language: the key "Locked" has "Закрыто" for
        // Russian, the language passed here.
        Tables = new StringTables(SystemLanguage.Russian).Main(
            levelLine,
            "Epic Warrior|en=Epic Warrior|ru=Эпический воин",
            "Destroyer|en=Destroyer|ru=Разрушитель",
            "Big Bang Shot|en=Big Bang Shot|ru=Большой взрыв",
            "Locked|en=Locked|ru=Закрыто",
            "Unlock Previous Level First|en=Unlock the previous level first|ru=Сначала откройте предыдущий уровень",
            "Not enough gold|en=Not enough gold|ru=Недостаточно золота");
        // Must stay between the tables and `Open`: the host already exists, so preferences can be
        // written, and no component has read them yet.
        beforeOpen?.Invoke();
        Open();
    }

    public void Open() => Tables.Host.Open(_ =>
    {
        var screen = new SceneObject("Garage");
        var group = screen.AddComponent<ToggleGroup>();
        Changer = screen.AddComponent<BotChanger>();
        Changer.firstBotToggle = Toggle("first", group);
        Changer.secondBotToggle = Toggle("second", group);
        Changer.thirdBotToggle = Toggle("third", group);
        Changer.nextEquipButton = Widget<Button>("next");
        Changer.prevEquipButton = Widget<Button>("prev");
        Changer.upgradeButton = Widget<Button>("upgrade");
        Changer.levelsText = Widget<Text>("level");
        Changer.nameText = Widget<Text>("name");
        Changer.healthSlider = Widget<Slider>("health bar");
        Changer.speedSlider = Widget<Slider>("speed bar");
        Changer.attackSlider = Widget<Slider>("attack bar");
        Changer.healthText = Widget<Text>("health");
        Changer.speedText = Widget<Text>("speed");
        Changer.attackText = Widget<Text>("attack");
        Changer.upgradePriceGO = new SceneObject("price panel");
        Changer.upgradePriceText = new SceneObject("price", Changer.upgradePriceGO.Transform).AddComponent<Text>();
        Changer.upgradeHintText = new SceneObject("hint", Changer.upgradePriceGO.Transform).AddComponent<Text>();

        // The loader comes after the changer, as in the game: it loads what the changer set right.
        var slot = new SceneObject("robot slot");
        slot.AddComponent<MonoEquipmentHandler>();
        Loader = slot.AddComponent<InitializeEquipmentHandler>();
        Loader.fabric = Fabric;
    });

    private static Toggle Toggle(string name, ToggleGroup group)
    {
        var toggle = Widget<Toggle>(name);
        toggle.Group = group;
        return toggle;
    }

    private static T Widget<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// The default of -5 marks a key that was not written, which keeps it apart from the -1 that
    /// stands for an emptied slot.
    /// </summary>
    public static (int Robot, int Armor, int Weapon) Stored() =>
        (PreferenceStore.GetInt("player", -5), PreferenceStore.GetInt("player_armor_1_0", -5), PreferenceStore.GetInt("player_weapon_1_0", -5));

    /// <summary>What the stand shows: the robot in the slot with the pieces in its armour and weapon slots.</summary>
    public (int Robot, int Armor, int Weapon) Shown()
    {
        // The cast gives null for an empty slot as well as for a piece that is not a robot; both
        // come out as -1 three times.
        var robot = Loader.monoEquipmentHandler!.Equip as RobotEquipment;
        if (robot == null) return (-1, -1, -1);
        return (robot.Id, robot.ArmorGroup.Equipments[0].Equip?.Id ?? -1, robot.WeaponGroup.Equipments[0].Equip?.Id ?? -1);
    }

    /// <summary>
    /// Reads the button object's own active flag, so a parent that is switched off would not change
    /// the answer.
    /// </summary>
    public bool UpgradeShown => Changer.upgradeButton!.SceneObject.ActiveSelf;

    public bool UpgradeEnabled => Changer.upgradeButton!.Interactable;

    public bool PriceShown => Changer.upgradePriceGO!.ActiveSelf;

    public string Hint => Changer.upgradeHintText!.Content;

    public void Dispose() => Tables.Dispose();
}
