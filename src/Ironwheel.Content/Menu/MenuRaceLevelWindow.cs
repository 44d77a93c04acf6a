using Ironwheel.Game.Race;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The track choice after "Play Race": one row per track, its race (to the pre-match screen) and its time trial
/// (straight in, with the track's best time under it), and "Back".
/// </summary>
public static class MenuRaceLevelWindow
{
    public const string Id = "RaceLevelWindow";
    public const float Width = 560;
    public const float ButtonWidth = 270;
    public const float TrialWidth = 190;
    public const float ButtonHeight = 60;
    public const float FirstButtonY = 110;
    public const float ButtonGap = 16;
    public const float BestTimeHeight = 24;

    /// <summary>Room for every track's row, its best time, and the back button below.</summary>
    public static float Height => FirstButtonY + RaceScene.Tracks.Length * (ButtonHeight + BestTimeHeight + ButtonGap) + MenuWidgets.BackHeight + 40;

    public static Template Template() =>
        new(Id, root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            GoldPanel.ShareOn(root);
            var panel = MenuWidgets.Dialog(root, "Choose a Track", Width, Height);
            for (int i = 0; i < RaceScene.Tracks.Length; i++)
            {
                var (scene, caption) = RaceScene.Tracks[i];
                float y = FirstButtonY + i * (ButtonHeight + BestTimeHeight + ButtonGap);
                float left = (Width - ButtonWidth - TrialWidth - ButtonGap) / 2;
                var rt = MenuWidgets.At(panel.Transform, caption, left, y, ButtonWidth, ButtonHeight);
                MenuWidgets.LocalizedButton(rt, caption, i == 0 ? MenuWidgets.PrimaryColors : MenuWidgets.ButtonColors);
                var level = rt.SceneObject.AddComponent<ButtonPreMatchView>();
                level.NextSceneId = scene;
                level.titleKey = caption;
                if (RaceScene.TimeTrialOf(scene) is { } trial) TimeTrialButton(panel, trial, left + ButtonWidth + ButtonGap, y);
            }
            MenuWidgets.BackButton(panel);
        });

    /// <summary>The time trial of a track, named after its scene, with the track's best time under it.</summary>
    private static void TimeTrialButton(RectTransform panel, string trial, float x, float y)
    {
        var rt = MenuWidgets.At(panel.Transform, trial, x, y, TrialWidth, ButtonHeight);
        MenuWidgets.LocalizedButton(rt, "Time Trial", MenuWidgets.ButtonColors);
        rt.SceneObject.AddComponent<ButtonLoadView>().NextSceneId = trial;
        var best = MenuWidgets.At(panel.Transform, trial + " Best", x - 20, y + ButtonHeight + 2, TrialWidth + 40, BestTimeHeight);
        MenuWidgets.Plain(best, "", MenuWidgets.SmallTextSize - 2, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
        best.SceneObject.AddComponent<BestTimeText>().track = trial;
    }
}
