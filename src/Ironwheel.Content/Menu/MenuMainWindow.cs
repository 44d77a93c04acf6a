using Ironwheel.Game.Scenes;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Survival;
using Ironwheel.Game.Ads.VorManager;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The main window: the game's name over a column of buttons on the left of the screen. "Play Race" opens
/// the track choice, whose tracks and "Play Survival" lead to the pre-match screen of their match, "Garage"
/// goes through the loading screen to the garage; Settings and Controls open their windows in place of this
/// one; "Quit" ends the game.
/// </summary>
public static class MenuMainWindow
{
    public const float PanelX = 72;
    public const float PanelY = 64;
    public const float PanelWidth = 440;
    public const float PanelHeight = 592;
    public const float ButtonWidth = 376;
    public const float ButtonHeight = 56;
    public const float ButtonGap = 14;
    public const float FirstButtonY = 150;
    public const int GameTitleSize = 60;

    /// <summary>The game's name, the same in every language.</summary>
    public const string GameTitle = "Ironwheel";

    public static Template Template(WindowAsset settings, WindowAsset controls, WindowAsset tracks) =>
        new("MainWindow", root =>
        {
            MenuWidgets.WindowRoot(root, backOut: false);
            // the bottom banner shows while the main menu does (the ad service's on a phone, the house banner's stand-in on a desktop demo)
            root.AddComponent<BottomBannerManager>().bottomBannerOnEnable = BottomBannerOnEnable.Show;
            MenuEffects.DelayedOpen(root);
            GoldPanel.ShareOn(root);
            // the news line belongs to the main menu: it leaves with it, so no dialog opened from here has it hanging over its top edge
            MenuEffects.News(root.Transform);
            var panel = MenuWidgets.At(root.Transform, "Panel", PanelX, PanelY, PanelWidth, PanelHeight);
            MenuWidgets.PanelLook(panel);

            MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Title", 24, 34, PanelWidth - 48, 72), GameTitle,
                GameTitleSize, TextAnchor.MiddleCenter, MenuWidgets.Accent).Font = Font.DefaultBold;
            var bar = MenuWidgets.At(panel.Transform, "Title Bar", (PanelWidth - 140) / 2, 112, 140, 4).SceneObject.AddComponent<Image>();
            bar.Color = MenuWidgets.Accent;
            bar.RaycastTarget = false;

            int row = 0;
            // every row alike: the focused one alone turns orange, so the focus is plain to see
            var play = Row(panel, "Play Race", ref row);
            Opener(play, tracks);
            var survivalButton = Row(panel, "Play Survival", ref row).AddComponent<ButtonPreMatchView>();
            survivalButton.NextSceneId = SurvivalScene.Name;
            survivalButton.titleKey = "Survival";
            Row(panel, "Garage", ref row).AddComponent<ButtonLoadView>().NextSceneId = GarageScene.Name;
            Opener(Row(panel, "Settings", ref row), settings);
            Opener(Row(panel, "Controls", ref row), controls);
            Row(panel, "Quit", ref row).AddComponent<ExitGame>();
            // after the menu's own buttons, so the focus still starts on the first of them
            MenuOfferPlace.Build(root);
        });

    private static SceneObject Row(RectTransform panel, string key, ref int row, ColorBlock? colors = null)
    {
        float y = FirstButtonY + row++ * (ButtonHeight + ButtonGap);
        var rt = MenuWidgets.At(panel.Transform, key, (PanelWidth - ButtonWidth) / 2, y, ButtonWidth, ButtonHeight);
        MenuWidgets.LocalizedButton(rt, key, colors ?? MenuWidgets.ButtonColors);
        MenuEffects.PointerHighlight(rt.SceneObject);
        return rt.SceneObject;
    }

    /// <summary>Opens <paramref name="target"/> in place of the main window, so only one window takes input.</summary>
    private static void Opener(SceneObject button, WindowAsset target)
    {
        var open = button.AddComponent<ButtonOpen>();
        open.targetWindow = target;
        open.needClose = true;
    }
}
