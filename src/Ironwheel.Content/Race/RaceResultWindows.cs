using Ironwheel.Content.Audio;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Items;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Race;

/// <summary>
/// The race's two result windows. The win window pays and shows the reward ("X3" and the gold); both offer
/// another race on the same track, the garage and the menu, each through the loading screen. Opening either
/// is the end of a match for the interstitials and an analytics event.
/// </summary>
public static class RaceResultWindows
{
    public const string WinWindowId = "RaceWinWindow";
    public const string LoseWindowId = "RaceLoseWindow";
    public const string WinEvent = "race_win";
    public const string LoseEvent = "race_lose";
    public const float Width = 560;
    public const float Height = 484;
    public const float ButtonWidth = 440;
    public const float ButtonHeight = 50;

    /// <summary>The player's robot in the title row's left corner.</summary>
    public const float AvatarX = 28, AvatarY = 14, AvatarSize = 64;

    /// <summary>Loudness of the result's sting against the sound volume.</summary>
    public const float StingVolume = 0.9f;

    /// <summary>The base reward until the remote configuration says otherwise.</summary>
    public const int GoldForWin = 100;

    public static Template Win(string raceScene) => new(WinWindowId, root =>
    {
        MenuWidgets.WindowRoot(root, backOut: false);
        // Taller than the lose window by the row of the bonus card won.
        var panel = MenuWidgets.Dialog(root, "You Won", Width, Height + BonusCardPrizeView.Height + 8);
        ResultArt.AddPlayerAvatar(panel.Transform, AvatarX, AvatarY, AvatarSize, won: true);
        var gold = root.AddComponent<GoldWinScreenView>();
        gold.goldForWin = GoldForWin;
        gold.defaultMoneyText = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Multiplier", 60, 96, 160, 64), GoldWinScreenView.X3,
            48, TextAnchor.MiddleCenter, MenuWidgets.Accent);
        gold.defaultMoneyText.Font = Font.DefaultBold;
        gold.subMoneyText = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Reward", 230, 96, 180, 64), "0",
            44, TextAnchor.MiddleRight, new Color(1f, 0.84f, 0.25f));
        var coin = MenuWidgets.At(panel.Transform, "Coin", 420, 108, 40, 40).SceneObject.AddComponent<Image>();
        coin.Sprite = Sprites.Circle(40);
        coin.Color = new Color(1f, 0.78f, 0.2f);
        BonusCardPrizeView.AddTo(panel.Transform, 40, 172, Width - 80);
        Buttons(panel, raceScene, 176 + BonusCardPrizeView.Height + 8);
        Finish(root, WinEvent);
        InterfaceSounds.Attach(new SceneObject("Win Sting", root.Transform), InterfaceSounds.WinSting, StingVolume, playOnEnable: true);
    });

    public static Template Lose(string raceScene) => new(LoseWindowId, root =>
    {
        MenuWidgets.WindowRoot(root, backOut: false);
        var panel = MenuWidgets.Dialog(root, "You Lost", Width, Height);
        ResultArt.AddPlayerAvatar(panel.Transform, AvatarX, AvatarY, AvatarSize, won: false);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Hint", 40, 100, Width - 80, 50), "Upgrade your robot in the garage",
            MenuWidgets.SmallTextSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
        Buttons(panel, raceScene, 176);
        Finish(root, LoseEvent);
        InterfaceSounds.Attach(new SceneObject("Lose Sting", root.Transform), InterfaceSounds.LoseSting, StingVolume, playOnEnable: true);
        // The race's music ends with the defeat.
        root.AddComponent<MuteMusicOnEnable>();
    });

    private static void Buttons(RectTransform panel, string raceScene, float top)
    {
        Load(panel, "Again", "Race Again", raceScene, top, MenuWidgets.PrimaryColors);
        // until the garage scene is part of the game, its button leads to the menu rather than to a load that never ends
        string garage = SceneManager.BuildIndexOf(RaceScene.GarageSceneName) >= 0 ? RaceScene.GarageSceneName : LoadSceneController.MENU_SCENE;
        Load(panel, "Garage", "Garage", garage, top + ButtonHeight + 14, MenuWidgets.ButtonColors);
        Load(panel, "Menu", "Menu", LoadSceneController.MENU_SCENE, top + 2 * (ButtonHeight + 14), MenuWidgets.ButtonColors);
        ReplayScreen.SaveButton(panel, (Width - ButtonWidth) / 2, top + 3 * (ButtonHeight + 14), ButtonWidth, ButtonHeight);
    }

    /// <summary>A button named <paramref name="name"/> (the names the autoplay director presses) captioned <paramref name="key"/>.</summary>
    private static void Load(RectTransform panel, string name, string key, string scene, float y, ColorBlock colors)
    {
        var rt = MenuWidgets.At(panel.Transform, name, (Width - ButtonWidth) / 2, y, ButtonWidth, ButtonHeight);
        MenuWidgets.LocalizedButton(rt, key, colors);
        rt.SceneObject.AddComponent<ButtonLoadView>().NextSceneId = scene;
    }

    /// <summary>The end of a match: the interstitial mark and the analytics event, each time the window opens.</summary>
    private static void Finish(SceneObject root, string analyticsEvent)
    {
        // with the result up the player's car no longer answers the controls (the keys now work the window)
        root.AddComponent<OffUserControll>();
        // the mark data's first key is the end of a match
        root.AddComponent<WindowMark>().index = 0;
        var sender = root.AddComponent<CustomEnableAnalyticsSender>();
        sender.eventName = analyticsEvent;
        sender.delay = 0f;
    }
}
