using Ironwheel.Game.Audio;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Match;

/// <summary>
/// The match's pause: Escape or the gamepad's Start opens a dialog that stops match time, silences the
/// match's music and sounds, and offers to resume, restart the match, open the settings or leave to the
/// menu. Its back key (Escape, the gamepad's East) resumes, like its first button.
/// </summary>
public static class PauseWindow
{
    public const string HudWindowId = "MatchHudWindow";
    public const string PauseWindowId = "PauseWindow";
    public const string SettingsWindowId = MenuScene.SettingsWindowId;

    /// <summary>Drawing order of the match's windows: above the race screen (0) and the robots' health bars (10).</summary>
    public const int WindowsSortingOrder = 20;

    public const float Width = 460;
    public const float Height = 440;
    public const float ButtonWidth = 340;
    public const float ButtonHeight = 54;
    public const float FirstButtonY = 110;
    public const float ButtonGap = 14;

    /// <summary>
    /// Adds the pause to a match scene: a window manager over <paramref name="hud"/> (the match's own
    /// screen, shown under every window; built empty when null), the pause and settings dialogs, and the
    /// scene's mute controller. Restart reloads <paramref name="scene"/> through the loading screen.
    /// </summary>
    public static WindowAgregator AddTo(Scene scene, Template? hud = null)
    {
        if (SceneObject.FindObjectOfType<MuteAudioController>(includeInactive: true) == null)
            new SceneObject("Mute Audio").AddComponent<MuteAudioController>();

        var hudAsset = new WindowAsset { id = HudWindowId, Name = HudWindowId };
        var pauseAsset = new WindowAsset { id = PauseWindowId, Name = PauseWindowId };
        var settingsAsset = new WindowAsset { id = SettingsWindowId, Name = SettingsWindowId };
        hudAsset.window = hud ?? new Template(HudWindowId, root =>
        {
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Window>();
        });
        pauseAsset.window = Template(scene.Name, settingsAsset);
        settingsAsset.window = MenuSettingsWindow.Template();

        MatchHud.UiCamera();
        var ui = new SceneObject("Match UI");
        // no bottom banner over a match
        ui.AddComponent<Ironwheel.Game.Ads.VorManager.BottomBannerManager>().bottomBannerOnEnable = Ironwheel.Game.Ads.VorManager.BottomBannerOnEnable.Hide;
        ui.AddComponent<LoadWindowInspector>().WindowsForScene.AddRange(new[] { hudAsset, pauseAsset, settingsAsset });
        var agregator = ui.AddComponent<WindowAgregator>();
        agregator.StateLoad = TypeLoad.InspectorLoad;
        agregator.StateWindow = TypeWindow.RectTransform;
        // over the health bars above the robots (their overlay draws at 10), so no bar shows through a window
        agregator.Canvas = new Template("Canvas", canvas => MatchHud.ConfigureCanvas(canvas, sortingOrder: WindowsSortingOrder));
        agregator.StartWindow = hudAsset;
        // a replay plays on as recorded: its viewer's Escape ends it (see the replay viewer)
        if (Ironwheel.Game.Replay.ReplaySession.IsPlaying) return agregator;
        var key = ui.AddComponent<PauseKey>();
        key.agregator = agregator;
        key.pauseWindow = pauseAsset;
        // Switching to another window of the desktop pauses the match, as Escape does.
        var focus = ui.AddComponent<FocusApplicationEvent>();
        focus.windowOnFocus = pauseAsset;
        focus.changeActivityOnFocus = true;
        return agregator;
    }

    /// <summary>The pause dialog; <paramref name="sceneName"/> is the match that "Restart" plays again.</summary>
    public static Template Template(string sceneName, WindowAsset settings) =>
        new(PauseWindowId, root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            root.AddComponent<WindowPauseEvent>().pauseOnEnable = true;
            var time = root.AddComponent<ControlTimeScale>();
            time.disableScaleOnEnable = true;
            root.AddComponent<AnimationTransition>().timeAnimation = 0.15f;
            var panel = MenuWidgets.Dialog(root, "Pause", Width, Height);

            int row = 0;
            var resume = Row(panel, "Resume", ref row, MenuWidgets.PrimaryColors);
            resume.AddComponent<ButtonClose>();
            var restart = Row(panel, "Restart", ref row);
            restart.AddComponent<ButtonLoadView>().NextSceneId = sceneName;
            // Leaving the match takes the match's screen under the pause away with it, so the last frames
            // before the loading screen show the dialog alone, not a half-hidden race behind it.
            restart.AddComponent<DisableAllPrevWindowsBtn>();
            var open = Row(panel, "Settings", ref row).AddComponent<ButtonOpen>();
            // The settings come up over the pause, which stays open underneath: match time stays stopped.
            open.targetWindow = settings;
            open.needClose = false;
            var leave = Row(panel, "Leave to Menu", ref row);
            leave.AddComponent<ButtonLoadView>().NextSceneId = MenuScene.Name;
            leave.AddComponent<DisableAllPrevWindowsBtn>();
        });

    private static SceneObject Row(RectTransform panel, string key, ref int row, ColorBlock? colors = null)
    {
        float y = FirstButtonY + row++ * (ButtonHeight + ButtonGap);
        var rt = MenuWidgets.At(panel.Transform, key, (Width - ButtonWidth) / 2, y, ButtonWidth, ButtonHeight);
        MenuWidgets.LocalizedButton(rt, key, colors ?? MenuWidgets.ButtonColors);
        return rt.SceneObject;
    }
}
