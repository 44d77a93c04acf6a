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
/// The race's two result windows, in the layout all match results share: the table of every robot (place,
/// name, time at the line or "Destroyed", kills), the reward row (the win pays "X3" the reward, a loss
/// nothing), the bonus card won, and "Play Again" (through the pre-match screen), "Garage" and "Menu".
/// Opening either is the end of a match for the interstitials and an analytics event.
/// </summary>
public static class RaceResultWindows
{
    public const string WinWindowId = "RaceWinWindow";
    public const string LoseWindowId = "RaceLoseWindow";
    public const string WinEvent = "race_win";
    public const string LoseEvent = "race_lose";

    /// <summary>The player's robot in the title row's left corner.</summary>
    public const float AvatarX = 28, AvatarY = 14, AvatarSize = 64;

    /// <summary>Loudness of the result's sting against the sound volume.</summary>
    public const float StingVolume = 0.9f;

    /// <summary>The base reward until the remote configuration says otherwise.</summary>
    public const int GoldForWin = 100;

    public const int Rows = 6;
    private const float TableTop = ResultWindow.BodyY;
    private const float RewardTop = TableTop + ResultWindow.RowHeight * (Rows + 1) + ResultWindow.Gap;
    private const float LoseHeight = RewardTop + ResultWindow.RewardHeight + ResultWindow.Gap + ResultWindow.SaveRowHeight + 52 + 24 + 8;
    private const float WinHeight = LoseHeight + BonusCardPrizeView.Height + ResultWindow.Gap;

    public static Template Win(string raceScene) => new(WinWindowId, root =>
    {
        var panel = ResultWindow.Frame(root, won: true, "You Won", WinHeight);
        Table(panel);
        var (multiple, amount) = ResultWindow.Reward(panel, RewardTop);
        var gold = root.AddComponent<GoldWinScreenView>();
        gold.goldForWin = GoldForWin;
        multiple.Content = GoldWinScreenView.X3;
        gold.defaultMoneyText = multiple;
        gold.subMoneyText = amount;
        BonusCardPrizeView.AddTo(panel.Transform, ResultWindow.Side, RewardTop + ResultWindow.RewardHeight + ResultWindow.Gap, ResultWindow.Width - 2 * ResultWindow.Side);
        ResultWindow.Buttons(panel, raceScene, Caption(raceScene));
        Finish(root, WinEvent);
        InterfaceSounds.Attach(new SceneObject("Win Sting", root.Transform), InterfaceSounds.WinSting, StingVolume, playOnEnable: true);
    });

    public static Template Lose(string raceScene) => new(LoseWindowId, root =>
    {
        var panel = ResultWindow.Frame(root, won: false, "You Lost", LoseHeight);
        Table(panel);
        ResultWindow.Reward(panel, RewardTop, "0");
        ResultWindow.Buttons(panel, raceScene, Caption(raceScene));
        Finish(root, LoseEvent);
        InterfaceSounds.Attach(new SceneObject("Lose Sting", root.Transform), InterfaceSounds.LoseSting, StingVolume, playOnEnable: true);
        // The race's music ends with the defeat.
        root.AddComponent<MuteMusicOnEnable>();
    });

    /// <summary>The track's caption, the pre-match screen's title for another race on it.</summary>
    private static string Caption(string raceScene)
    {
        foreach (var (scene, caption) in RaceScene.Tracks)
            if (scene == raceScene) return caption;
        return raceScene;
    }

    /// <summary>The head row and six rows of the standings table.</summary>
    private static void Table(RectTransform panel)
    {
        var view = panel.SceneObject.AddComponent<RaceResultsView>();
        view.playerColor = MenuWidgets.Accent;
        view.rowColor = MenuWidgets.TextColor;
        float x = ResultWindow.Side + 8, width = ResultWindow.Width - 2 * ResultWindow.Side - 16;
        Head(panel, "Time", x + width - 250, TableTop, 150, TextAnchor.MiddleRight);
        Head(panel, "Killed", x + width - 90, TableTop, 90, TextAnchor.MiddleRight);
        for (int i = 0; i < Rows; i++)
        {
            float y = TableTop + ResultWindow.RowHeight * (i + 1);
            view.places.Add(Cell(panel, "Place", x, y, 36, TextAnchor.MiddleLeft));
            view.names.Add(Cell(panel, "Name", x + 40, y, width - 300, TextAnchor.MiddleLeft));
            view.times.Add(Cell(panel, "Time", x + width - 250, y, 150, TextAnchor.MiddleRight));
            view.kills.Add(Cell(panel, "Kills", x + width - 90, y, 90, TextAnchor.MiddleRight));
        }
    }

    private static void Head(RectTransform panel, string key, float x, float y, float w, TextAnchor anchor) =>
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key + " Head", x, y, w, ResultWindow.RowHeight), key, MenuWidgets.SmallTextSize,
            anchor, MenuWidgets.MutedText, keepSide: true);

    private static Text Cell(RectTransform panel, string name, float x, float y, float w, TextAnchor anchor) =>
        MenuWidgets.Plain(MenuWidgets.At(panel.Transform, name, x, y, w, ResultWindow.RowHeight), "", MenuWidgets.SmallTextSize + 2, anchor, MenuWidgets.TextColor);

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
