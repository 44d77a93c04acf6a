using Ironwheel.Content.Kit;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Content.Garage;

/// <summary>
/// Under the stand, above the level arrows: what the robot on the stand wears, "Armour 40" and "Weapon 15"
/// (the armour piece's points and the weapon's damage). Each pill follows its own slot of the robot in the
/// robot slot, so choosing another robot or level changes them with the model, and a pill whose slot is gone
/// goes away with it.
/// </summary>
internal static class GarageLoadout
{
    public const float PillWidth = 170;
    public const float PillHeight = 34;
    public const float PillGap = 16;
    public const float Y = GarageWindow.NavigatorY - PillHeight - 14;

    public static void Build(Transform screen, IEquipmentHandler robotSlot)
    {
        float x = GarageWindow.StandCentreX - PillWidth - PillGap / 2;
        var row = MenuWidgets.At(screen, "Loadout", x, Y, 2 * PillWidth + PillGap, PillHeight);
        var robot = row.SceneObject.AddComponent<RobotEquipmentView>();
        robot.armorEquipmentsView = Pill(row.Transform, "Armour", 0, RobotParameters.MaxArmor);
        robot.weaponEquimentsView = Pill(row.Transform, "Weapon", PillWidth + PillGap, RobotParameters.Damage);
        var slot = row.SceneObject.AddComponent<EquipmentHandlerView>();
        slot.equipmentView = robot;
        slot.SetModel(robotSlot);
    }

    /// <summary>A caption and a number; the number is the value under <paramref name="valueKey"/> of the piece in the group's slot.</summary>
    private static GroupEquipmentView Pill(Transform row, string key, float x, string valueKey)
    {
        var group = new SceneObject(key + " Group", row).AddComponent<GroupEquipmentView>();
        var pill = MenuWidgets.At(group.Transform, key, x, 0, PillWidth, PillHeight);
        MenuWidgets.PanelLook(pill);
        MenuWidgets.Localized(MenuWidgets.At(pill.Transform, "Caption", 14, 0, PillWidth - 80, PillHeight), key, MenuWidgets.SmallTextSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText, keepSide: true);
        var numberRt = MenuWidgets.At(pill.Transform, "Number", PillWidth - 70, 0, 56, PillHeight);
        var number = MenuWidgets.Plain(numberRt, "", MenuWidgets.SmallTextSize + 2, TextAnchor.MiddleRight, MenuWidgets.TextColor);
        number.Font = Font.DefaultBold;
        var value = numberRt.SceneObject.AddComponent<TextParameterView>();
        value.text = number;
        value.parameterId = new CustomId(valueKey);
        value.minValue = 0f;
        value.wholeNumber = true;
        var slot = pill.SceneObject.AddComponent<EquipmentHandlerView>();
        slot.equipmentView = value;
        group.equipmentViews.Add(slot);
        return group;
    }
}
