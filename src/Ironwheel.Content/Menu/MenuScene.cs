using Ironwheel.Game.Scenes;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The main menu, opened after start-up and whenever a match ends: the robot on its turntable behind a
/// canvas whose window manager starts with the main window. Settings and controls open as windows of
/// their own over it; Escape or the gamepad's East button backs out of them. The
/// scene is built in steps, so the loading screen's progress moves while it comes up. Its calm theme plays as
/// its music, the buttons click, and notifications (no connection) come up in a small dialog of their own.
/// </summary>
public static class MenuScene
{
    public const string Name = LoadSceneController.MENU_SCENE;

    public const string MainWindowId = "MainWindow";
    public const string SettingsWindowId = "SettingsWindow";
    public const string ControlsWindowId = "ControlsWindow";
    public const string NotificationWindowId = "NotificationWindow";

    public static readonly SceneDefinition Definition = new(Name, steps =>
    {
        var windows = new MenuWindowSet();
        steps.Add(MenuBackdrop.Build)
            .Add(BuildServices)
            .Add(windows.Describe)
            .Add(windows.BuildInterface);
    });

    private static void BuildServices()
    {
        new SceneObject("RemoteConfiguration").AddComponent<RemoteConfigurationRequest>();

        Music.AddTo(Place.Menu);
        MenuSounds.AddClicks();
    }

    /// <summary>The menu's window assets, made in one step and handed to the window manager in the next.</summary>
    private sealed class MenuWindowSet
    {
        private readonly WindowAsset main = new() { id = MainWindowId, Name = MainWindowId };
        private readonly WindowAsset settings = new() { id = SettingsWindowId, Name = SettingsWindowId };
        private readonly WindowAsset controls = new() { id = ControlsWindowId, Name = ControlsWindowId };
        private readonly WindowAsset notification = new() { id = NotificationWindowId, Name = NotificationWindowId };
        private readonly WindowAsset tracks = new() { id = MenuRaceLevelWindow.Id, Name = MenuRaceLevelWindow.Id };
        private readonly WindowAsset developer = new() { id = MenuDeveloperWindow.Id, Name = MenuDeveloperWindow.Id };

        public void Describe()
        {
            main.window = MenuMainWindow.Template(settings, controls, tracks);
            tracks.window = MenuRaceLevelWindow.Template();
            settings.window = MenuSettingsWindow.Template(developer);
            developer.window = MenuDeveloperWindow.Template();
            controls.window = MenuControlsWindow.Template();
            notification.window = MenuNotificationWindow.Template();
        }

        public void BuildInterface()
        {
            var ui = MenuWidgets.WindowManager(main, new[] { main, settings, controls, notification, tracks, developer }, canvas =>
            {
                MenuEffects.Canvas(canvas);
                // no bottom banner under the menu's other windows: the main window's own asks for it while it is up
                canvas.AddComponent<Ironwheel.Game.Ads.VorManager.BottomBannerManager>().bottomBannerOnEnable =
                    Ironwheel.Game.Ads.VorManager.BottomBannerOnEnable.Hide;
            }).SceneObject;
            ui.AddComponent<NotificationView>().WindowId = NotificationWindowId;
            // the gold box that the main window and the track choice share
            ui.AddComponent<PanelsAgregator>();

            MenuWidgets.FocusFrame();
        }
    }
}
