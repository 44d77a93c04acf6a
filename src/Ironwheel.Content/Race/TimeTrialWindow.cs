using Ironwheel.Game.Ads;
using Ironwheel.Game.Race;
using Ironwheel.Game.Scenes;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Race;

/// <summary>
/// The time trial's result: the time of the run (or that it did not finish), the best time of the track and,
/// after a new best, a line that says so; then another run, the replay kept, or the menu. A trial pays nothing.
/// </summary>
public static class TimeTrialWindow
{
    public const string Id = "TimeTrialWindow";
    public const float Width = 560;
    public const float Height = 470;
    public const float ButtonWidth = 440;
    public const float ButtonHeight = 50;

    public static Template Template(string trialScene) => new(Id, root =>
    {
        MenuWidgets.WindowRoot(root, backOut: false);
        var panel = MenuWidgets.Dialog(root, "Time Trial", Width, Height);
        ResultArt.AddPlayerAvatar(panel.Transform, RaceResultWindows.AvatarX, RaceResultWindows.AvatarY, RaceResultWindows.AvatarSize, won: true);
        var view = root.AddComponent<TimeTrialResultView>();
        view.runTime = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Run Time", 40, 92, Width - 80, 56), "", 40, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        view.runTime.Font = Font.DefaultBold;
        view.bestTime = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Best Time", 40, 150, Width - 80, 36), "", MenuWidgets.SmallTextSize + 4,
            TextAnchor.MiddleCenter, MenuWidgets.MutedText);
        var best = MenuWidgets.At(panel.Transform, "New Best", 40, 190, Width - 80, 36);
        view.newBest = MenuWidgets.Plain(best, "", MenuWidgets.SmallTextSize + 6, TextAnchor.MiddleCenter, MenuWidgets.Accent);

        float top = 244;
        Load(panel, "Again", "Race Again", trialScene, top, MenuWidgets.PrimaryColors);
        ReplayScreen.SaveButton(panel, (Width - ButtonWidth) / 2, top + ButtonHeight + 12, ButtonWidth, ButtonHeight);
        Load(panel, "Menu", "Menu", LoadSceneController.MENU_SCENE, top + 2 * (ButtonHeight + 12), MenuWidgets.ButtonColors);
        // with the result up the player's car no longer answers the controls
        root.AddComponent<OffUserControll>();
        root.AddComponent<WindowMark>().index = 0;
    });

    private static void Load(RectTransform panel, string name, string key, string scene, float y, ColorBlock colors)
    {
        var rt = MenuWidgets.At(panel.Transform, name, (Width - ButtonWidth) / 2, y, ButtonWidth, ButtonHeight);
        MenuWidgets.LocalizedButton(rt, key, colors);
        rt.SceneObject.AddComponent<ButtonLoadView>().NextSceneId = scene;
    }
}
