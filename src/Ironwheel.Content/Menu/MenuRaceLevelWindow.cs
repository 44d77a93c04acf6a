using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Menu;

/// <summary>The track choice after "Play Race": one button per track, each to the pre-match screen of its race, and "Back".</summary>
public static class MenuRaceLevelWindow
{
    public const string Id = "RaceLevelWindow";
    public const float Width = 560;
    public const float Height = 380;
    public const float ButtonWidth = 440;
    public const float ButtonHeight = 60;
    public const float FirstButtonY = 110;
    public const float ButtonGap = 16;

    public static Template Template() =>
        new(Id, root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            GoldPanel.ShareOn(root);
            var panel = MenuWidgets.Dialog(root, "Choose a Track", Width, Height);
            for (int i = 0; i < RaceScene.Tracks.Length; i++)
            {
                var (scene, caption) = RaceScene.Tracks[i];
                var rt = MenuWidgets.At(panel.Transform, caption, (Width - ButtonWidth) / 2, FirstButtonY + i * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);
                MenuWidgets.LocalizedButton(rt, caption, i == 0 ? MenuWidgets.PrimaryColors : MenuWidgets.ButtonColors);
                var level = rt.SceneObject.AddComponent<ButtonPreMatchView>();
                level.NextSceneId = scene;
                level.titleKey = caption;
            }
            MenuWidgets.BackButton(panel);
        });
}
