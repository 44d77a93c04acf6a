using Ironwheel.Game.Scenes;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>
/// The main menu, opened after start-up and whenever a match ends: the robot on its turntable behind a
/// canvas whose window manager starts with the main window. Settings, controls and the modes still being
/// built open as windows of their own over it; Escape or the gamepad's East button backs out of them. The
/// scene is built in steps, so the loading screen's progress moves while it comes up. Its calm theme plays as
/// its music, the buttons click, and notifications (no connection) come up in a small dialog of their own.
/// </summary>
public static class MenuScene
{
    public const string Name = LoadSceneController.MENU_SCENE;

    public const string MainWindowId = "MainWindow";
    public const string SettingsWindowId = "SettingsWindow";
    public const string ControlsWindowId = "ControlsWindow";
    public const string SurvivalWindowId = "SurvivalWindow";
    public const string GarageWindowId = "GarageWindow";
    public const string NotificationWindowId = "NotificationWindow";

    /// <summary>The first track, where "Play Race" goes when no track choice is offered.</summary>
    public const string RaceSceneName = RaceScene.YardName;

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
        private readonly WindowAsset survival = new() { id = SurvivalWindowId, Name = SurvivalWindowId };
        private readonly WindowAsset garage = new() { id = GarageWindowId, Name = GarageWindowId };
        private readonly WindowAsset notification = new() { id = NotificationWindowId, Name = NotificationWindowId };
        private readonly WindowAsset tracks = new() { id = MenuRaceLevelWindow.Id, Name = MenuRaceLevelWindow.Id };

        public void Describe()
        {
            main.window = MenuMainWindow.Template(settings, controls, survival, garage, tracks);
            tracks.window = MenuRaceLevelWindow.Template();
            settings.window = MenuSettingsWindow.Template();
            controls.window = MenuControlsWindow.Template();
            survival.window = MenuComingSoonWindow.Template("SurvivalWindow", "Play Survival");
            garage.window = MenuComingSoonWindow.Template("GarageWindow", "Garage");
            notification.window = MenuNotificationWindow.Template();
        }

        public void BuildInterface()
        {
            var ui = new SceneObject("UI");
            ui.AddComponent<LoadWindowInspector>().WindowsForScene.AddRange(new[] { main, settings, controls, survival, garage, notification, tracks });
            var agregator = ui.AddComponent<WindowAgregator>();
            agregator.StateLoad = TypeLoad.InspectorLoad;
            agregator.StateWindow = TypeWindow.RectTransform;
            agregator.Canvas = new Template("Canvas", canvas =>
            {
                canvas.AddComponent<Canvas>();
                var scaler = canvas.AddComponent<CanvasScaler>();
                scaler.ReferenceResolution = MenuWidgets.ReferenceResolution;
                scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;
                MenuEffects.Canvas(canvas);
                MenuEffects.News(canvas.Transform);
            });
            agregator.StartWindow = main;
            ui.AddComponent<NotificationView>().WindowId = NotificationWindowId;

            MenuWidgets.FocusFrame();
        }
    }
}
