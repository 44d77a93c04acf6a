using Ironwheel.Content.Audio;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using AnalyticsPair = Ironwheel.Game.Analytics.Pair;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Items;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The survival match's two result windows. The win window ("Victory", "You survived!") pays the win
/// reward and shows it; the lose window ("Defeat", "Your robot was destroyed") pays nothing. Both mark the
/// end of the match for the interstitial scheduler, report the result to analytics, freeze the arena a
/// moment after they open, and offer "Play Again", "Garage" and "Main Menu", each through the loading screen.
/// </summary>
public static class SurvivalResultWindows
{
    public const float Width = 560;
    public const float Height = 444;
    public const string WinEvent = "survival_win";
    public const string LoseEvent = "survival_lose";
    public const string AgainButton = "Again";
    public const string GarageButton = "Garage";
    public const string MenuButton = "Menu";
    public const float FreezeDelay = 0.8f;

    public static Template Win() => new("SurvivalWinWindow", root =>
    {
        var panel = Frame(root, "Victory", "You Survived", WinEvent, "win");
        ResultArt.AddPlayerAvatar(panel.Transform, RaceResultWindows.AvatarX, RaceResultWindows.AvatarY, RaceResultWindows.AvatarSize, won: true);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Reward", 40, 160, 220, 44), "Reward", MenuWidgets.LabelSize,
            TextAnchor.MiddleLeft, MenuWidgets.MutedText);
        var multiple = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Multiple", 270, 160, 90, 44), "", MenuWidgets.LabelSize,
            TextAnchor.MiddleCenter, MenuWidgets.Accent);
        var amount = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Gold", 360, 160, 160, 44), "", MenuWidgets.TitleSize,
            TextAnchor.MiddleRight, MenuWidgets.Accent);
        amount.Font = Font.DefaultBold;
        var pay = panel.SceneObject.AddComponent<GoldWinScreenView>();
        pay.defaultMoneyText = multiple;
        pay.subMoneyText = amount;
        BonusCardPrizeView.AddTo(panel.Transform, 40, 222, Width - 80);
        InterfaceSounds.Attach(new SceneObject("Win Sting", root.Transform), InterfaceSounds.WinSting, RaceResultWindows.StingVolume, playOnEnable: true);
    });

    public static Template Lose() => new("SurvivalLoseWindow", root =>
    {
        var panel = Frame(root, "Defeat", "Robot Destroyed", LoseEvent, "lose");
        ResultArt.AddPlayerAvatar(panel.Transform, RaceResultWindows.AvatarX, RaceResultWindows.AvatarY, RaceResultWindows.AvatarSize, won: false);
        // The match's music ends with the defeat.
        root.AddComponent<MuteMusicOnEnable>();
        InterfaceSounds.Attach(new SceneObject("Lose Sting", root.Transform), InterfaceSounds.LoseSting, RaceResultWindows.StingVolume, playOnEnable: true);
    });

    private static RectTransform Frame(SceneObject root, string titleKey, string messageKey, string eventName, string result)
    {
        MenuWidgets.WindowRoot(root, backOut: false);
        var panel = MenuWidgets.Dialog(root, titleKey, Width, Height);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Message", 32, 100, Width - 64, 44), messageKey, MenuWidgets.LabelSize,
            TextAnchor.MiddleCenter, MenuWidgets.TextColor);

        float buttonWidth = (Width - 48 - 2 * 12) / 3;
        float y = Height - MenuWidgets.BackHeight - 28;
        Loader(panel, AgainButton, "Play Again", 24, y, buttonWidth, SurvivalScene.Name, MenuWidgets.PrimaryColors);
        Loader(panel, GarageButton, "Garage", 24 + buttonWidth + 12, y, buttonWidth, GarageScene.Name, MenuWidgets.ButtonColors);
        Loader(panel, MenuButton, "Main Menu", 24 + 2 * (buttonWidth + 12), y, buttonWidth, LoadSceneController.MENU_SCENE, MenuWidgets.ButtonColors);
        ReplayScreen.SaveButton(panel, (Width - 260) / 2, y - MenuWidgets.BackHeight - 12, 260, MenuWidgets.BackHeight);

        root.AddComponent<WindowMark>().index = 0;
        var words = root.AddComponent<Parameters>();
        words.pairs.Add(new AnalyticsPair { Key = "mode", Value = "survival" });
        words.pairs.Add(new AnalyticsPair { Key = "result", Value = result });
        var report = root.AddComponent<CustomEnableAnalyticsSender>();
        report.eventName = eventName;
        report.parameters = words;
        report.paramKeys.AddRange(new[] { "mode", "result" });
        root.AddComponent<TimeControlWithDelay>().timeToFreezeOnEnable = FreezeDelay;
        return panel;
    }

    private static void Loader(RectTransform panel, string name, string key, float x, float y, float w, string scene, ColorBlock colors)
    {
        var rt = MenuWidgets.At(panel.Transform, name, x, y, w, MenuWidgets.BackHeight);
        MenuWidgets.LocalizedButton(rt, key, colors, MenuWidgets.SmallTextSize + 3);
        rt.SceneObject.AddComponent<ButtonLoadView>().NextSceneId = scene;
    }
}
