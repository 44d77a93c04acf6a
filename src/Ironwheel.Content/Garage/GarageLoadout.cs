using Ironwheel.Content.Kit;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Content.Garage;

/// <summary>
/// Under the stand, above the level arrows: what the robot on the stand wears, "Armour 40" (the armour piece's
/// points) and "Weapon Buzz Saw" (the weapon's name). Each pill follows its own slot of the robot in the robot
/// slot, so choosing another robot or level changes them with the model, and a pill whose slot is gone goes
/// away with it.
/// </summary>
internal static class GarageLoadout
{
    public const float PillWidth = 170;
    public const float WeaponPillWidth = 290;
    public const string WeaponNamePath = "Garage/WeaponName/{id}";
    public const string Placeholder = "{id}";
    public const float PillHeight = 34;
    public const float PillGap = 16;
    public const float Y = GarageWindow.NavigatorY - PillHeight - 14;

    public static void Build(Transform screen, IEquipmentHandler robotSlot)
    {
        RegisterWeaponNames();
        float width = PillWidth + PillGap + WeaponPillWidth;
        var row = MenuWidgets.At(screen, "Loadout", GarageWindow.StandCentreX - width / 2, Y, width, PillHeight);
        var robot = row.SceneObject.AddComponent<RobotEquipmentView>();
        var armour = Pill(row.Transform, "Armour", 0, PillWidth, 56, out var armourNumber);
        var points = armourNumber.SceneObject.AddComponent<TextParameterView>();
        points.text = armourNumber;
        points.parameterId = new CustomId(RobotParameters.MaxArmor);
        points.minValue = 0f;
        points.wholeNumber = true;
        robot.armorEquipmentsView = Group(armour, points);

        var weapon = Pill(row.Transform, "Weapon", PillWidth + PillGap, WeaponPillWidth, WeaponPillWidth - 110, out var weaponName);
        var names = new ResourceLoadEquipmentFabric { Name = "Weapon Names", path = WeaponNamePath, indexString = Placeholder, type = typeof(IDataProvider<string>) };
        var name = weaponName.SceneObject.AddComponent<StringEquipmentView>();
        name.text = weaponName;
        name.fabric = names;
        robot.weaponEquimentsView = Group(weapon, name);
        row.SceneObject.AddComponent<UnloadFabricsOnDisable>().fabrics = new ScriptableEquipmentFabric?[] { names };

        var slot = row.SceneObject.AddComponent<EquipmentHandlerView>();
        slot.equipmentView = robot;
        slot.SetModel(robotSlot);
    }

    private static void RegisterWeaponNames()
    {
        foreach (var sheet in Weapons.WeaponCatalog.Weapons)
            ResourceFolder.Register(WeaponNamePath.Replace(Placeholder, sheet.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                new LocalizedEquipmentName { key = sheet.Name });
    }

    /// <summary>A group view whose one slot is shown by the pill: the pill follows the slot and hands its piece to <paramref name="inner"/>.</summary>
    private static GroupEquipmentView Group(RectTransform pill, View inner)
    {
        var group = pill.SceneObject.AddComponent<GroupEquipmentView>();
        var slot = pill.SceneObject.AddComponent<EquipmentHandlerView>();
        slot.equipmentView = inner;
        group.equipmentViews.Add(slot);
        return group;
    }

    /// <summary>A pill with its caption on the left and an empty text on the right for the piece's value.</summary>
    private static RectTransform Pill(Transform row, string key, float x, float width, float valueWidth, out Text value)
    {
        var pill = MenuWidgets.At(row, key, x, 0, width, PillHeight);
        MenuWidgets.PanelLook(pill);
        MenuWidgets.Localized(MenuWidgets.At(pill.Transform, "Caption", 14, 0, width - valueWidth - 24, PillHeight), key, MenuWidgets.SmallTextSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText, keepSide: true);
        value = MenuWidgets.Plain(MenuWidgets.At(pill.Transform, "Value", width - valueWidth - 14, 0, valueWidth, PillHeight), "",
            MenuWidgets.SmallTextSize + 2, TextAnchor.MiddleRight, MenuWidgets.TextColor);
        value.Font = Font.DefaultBold;
        return pill;
    }
}
