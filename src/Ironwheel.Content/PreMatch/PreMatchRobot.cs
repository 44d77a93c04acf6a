using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.PreMatch;

/// <summary>
/// The player's robot on the pre-match screen: its picture and name, read from the stored robot (the
/// screen only reads the store). The pictures and names come by robot id through fabrics that let go of
/// what they loaded when the screen goes.
/// </summary>
internal static class PreMatchRobot
{
    public const string PicturePath = "PreMatch/RobotPicture/{id}";
    public const string NamePath = "PreMatch/RobotName/{id}";
    public const string Placeholder = "{id}";

    public static void Build(Transform panel, float x, float y, float w, float h)
    {
        RegisterPicturesAndNames();
        var row = MenuWidgets.At(panel, "Robot", x, y, w, h);
        var slot = row.SceneObject.AddComponent<MonoEquipmentHandler>();
        var loader = row.SceneObject.AddComponent<InitializeEquipmentHandler>();
        loader.monoEquipmentHandler = slot;
        loader.fabric = RobotContent.Current.Equipment;
        loader.defaultRobotId = RobotCatalog.EpicWarrior;
        loader.needToSave = false;

        var pictures = new ResourceLoadEquipmentFabric { Name = "Robot Pictures", path = PicturePath, indexString = Placeholder, type = typeof(Sprite) };
        var names = new ResourceLoadEquipmentFabric { Name = "Robot Names", path = NamePath, indexString = Placeholder, type = typeof(IDataProvider<string>) };

        var pictureRt = MenuWidgets.At(row.Transform, "Picture", 0, 0, h * 4f / 3f, h);
        var picture = pictureRt.SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var pictureView = pictureRt.SceneObject.AddComponent<ImageEquipmentView>();
        pictureView.image = picture;
        pictureView.fabric = pictures;

        var nameRt = MenuWidgets.At(row.Transform, "Name", h * 4f / 3f + 12, 0, w - h * 4f / 3f - 12, h);
        var name = MenuWidgets.Plain(nameRt, "", MenuWidgets.ButtonTextSize, TextAnchor.MiddleLeft, MenuWidgets.Accent);
        name.Font = Font.DefaultBold;
        var nameView = nameRt.SceneObject.AddComponent<StringEquipmentView>();
        nameView.text = name;
        nameView.fabric = names;

        var both = row.SceneObject.AddComponent<ComplexEquipmentView>();
        both.equipmentViews = new EquipmentView?[] { pictureView, nameView };
        var view = row.SceneObject.AddComponent<MonoEquipmentHandlerView>();
        view._equipView = both;
        view.cacheModel = slot;
        row.SceneObject.AddComponent<UnloadFabricsOnDisable>().fabrics = new ScriptableEquipmentFabric?[] { pictures, names };
    }

    /// <summary>A picture of each robot in its first look, drawn from a copy of its model that is never shown, and its name.</summary>
    private static void RegisterPicturesAndNames()
    {
        var holder = new SceneObject("Robot Picture Models");
        holder.SetActive(false);
        foreach (var sheet in RobotCatalog.Robots)
        {
            string id = sheet.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var model = RobotContent.Current.BotViews.GetData(sheet.Id) is Template template
                ? template.Instantiate(holder.Transform) : new SceneObject("Empty", holder.Transform);
            ResourceFolder.Register(PicturePath.Replace(Placeholder, id),
                Sprite.FromModel("Robot Picture " + id, model, 160, 120, new Vector3(-0.8f, -0.45f, 1f), new Color(0, 0, 0, 0)));
            ResourceFolder.Register(NamePath.Replace(Placeholder, id), new LocalizedEquipmentName { key = sheet.Name });
        }
    }
}
