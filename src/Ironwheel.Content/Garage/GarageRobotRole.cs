using Ironwheel.Content.Kit;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Content.Garage;

/// <summary>
/// Over the stand, in the top row between the title and the gold: how the chosen robot fights, in a line
/// ("Heavy and tough: hits hard up close").
/// Each card reports its robot when it turns on; the report puts that robot into the line's own slot, which
/// starts out holding the free robot, and the line shows the role of whatever the slot holds.
/// </summary>
public static class GarageRobotRole
{
    public const string Name = "Robot Role";
    public const string RolePath = "Garage/RobotRole/{id}";
    public const string Placeholder = "{id}";

    /// <summary>The loc key of a robot's role line.</summary>
    public static string RoleKey(RobotRow sheet) => sheet.Name + " Role";

    public const float Width = 520;
    public const float Y = 36;
    public const float Height = 36;

    public static void Build(BotChanger changer)
    {
        var cards = new[] { changer.firstBotToggle, changer.secondBotToggle, changer.thirdBotToggle };
        if (cards[0] == null)
        {
            Log.Warning("GarageRobotRole: the garage has no robot cards; no role line.");
            return;
        }
        foreach (var sheet in RobotCatalog.Robots)
            ResourceFolder.Register(RolePath.Replace(Placeholder, sheet.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                new LocalizedEquipmentName { key = RoleKey(sheet) });
        var robots = RobotContent.Current.EquipmentAssets;

        var rt = MenuWidgets.At(changer.SceneObject.Transform, Name, GarageWindow.StandCentreX - Width / 2, Y, Width, Height);
        var line = MenuWidgets.Plain(rt, "", MenuWidgets.SmallTextSize + 3, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
        var slot = rt.SceneObject.AddComponent<MonoEquipmentHandler>();
        // the free robot until a card says otherwise, so the line is never blank
        rt.SceneObject.AddComponent<ScriptableToMonoInstaller>().equipment = robots.GetData(BotChanger.freeRobot) as ScriptableEquipment;
        var roles = new ResourceLoadEquipmentFabric { Name = "Robot Roles", path = RolePath, indexString = Placeholder, type = typeof(IDataProvider<string>) };
        var role = rt.SceneObject.AddComponent<StringEquipmentView>();
        role.text = line;
        role.fabric = roles;
        var shown = rt.SceneObject.AddComponent<EquipmentHandlerView>();
        shown.equipmentView = role;
        // shown and written through from the start: a card made earlier may report before this line's objects wake
        shown.SetModel(slot);
        var into = rt.SceneObject.AddComponent<SetEquipmentHandlerView>();
        into.SetModel(slot);
        rt.SceneObject.AddComponent<UnloadFabricsOnDisable>().fabrics = new ScriptableEquipmentFabric?[] { roles };

        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] == null) continue;
            var report = cards[i]!.SceneObject.AddComponent<SelectModelView>();
            report.toggle = cards[i];
            report.cacheModel = robots.GetData(RobotCatalog.Robots[i].Id);
            report.onSelectModel.Add(robot =>
            {
                if (robot is IEquipment piece) into.SetEquipment(piece);
            });
        }
    }
}
