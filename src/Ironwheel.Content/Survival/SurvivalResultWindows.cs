using Ironwheel.Content.Audio;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Ads;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Scenes;
using Ironwheel.Game.Survival;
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
/// The survival match's two result windows, in the layout all match results share: "You Survived" or
/// "Robot Destroyed", the wave reached, the player's kills and the time survived, the reward row (the win pays
/// the win reward, a loss nothing), the bonus card won, and "Play Again" (through the pre-match screen),
/// "Garage" and "Menu". Both mark the end of the match for the interstitial scheduler, report the result to
/// analytics and freeze the arena a moment after they open.
/// </summary>
public static class SurvivalResultWindows
{
    public const string WinEvent = "survival_win";
    public const string LoseEvent = "survival_lose";
    public const string AgainButton = ResultWindow.AgainButton;
    public const string GarageButton = ResultWindow.GarageButton;
    public const string MenuButton = ResultWindow.MenuButton;
    public const float FreezeDelay = 0.8f;

    private const float RewardTop = ResultWindow.BodyY + 3 * ResultWindow.StatHeight + ResultWindow.Gap;
    private const float LoseHeight = RewardTop + ResultWindow.RewardHeight + ResultWindow.Gap + ResultWindow.SaveRowHeight + 52 + 24 + 8;
    private const float WinHeight = LoseHeight + BonusCardPrizeView.Height + ResultWindow.Gap;

    public static Template Win() => new("SurvivalWinWindow", root =>
    {
        var panel = Frame(root, true, "You Survived", WinEvent, "win", WinHeight);
        var (multiple, amount) = ResultWindow.Reward(panel, RewardTop);
        var pay = panel.SceneObject.AddComponent<GoldWinScreenView>();
        pay.defaultMoneyText = multiple;
        pay.subMoneyText = amount;
        BonusCardPrizeView.AddTo(panel.Transform, ResultWindow.Side, RewardTop + ResultWindow.RewardHeight + ResultWindow.Gap, ResultWindow.Width - 2 * ResultWindow.Side);
        InterfaceSounds.Attach(new SceneObject("Win Sting", root.Transform), InterfaceSounds.WinSting, RaceResultWindows.StingVolume, playOnEnable: true);
    });

    public static Template Lose() => new("SurvivalLoseWindow", root =>
    {
        var panel = Frame(root, false, "Robot Destroyed", LoseEvent, "lose", LoseHeight);
        ResultWindow.Reward(panel, RewardTop, "0");
        // The match's music ends with the defeat.
        root.AddComponent<MuteMusicOnEnable>();
        InterfaceSounds.Attach(new SceneObject("Lose Sting", root.Transform), InterfaceSounds.LoseSting, RaceResultWindows.StingVolume, playOnEnable: true);
    });

    private static RectTransform Frame(SceneObject root, bool won, string messageKey, string eventName, string result, float height)
    {
        var panel = ResultWindow.Frame(root, won, messageKey, height);
        var numbers = panel.SceneObject.AddComponent<SurvivalResultsView>();
        numbers.wavesText = ResultWindow.Stat(panel, "Waves", ResultWindow.BodyY);
        numbers.killsText = ResultWindow.Stat(panel, "Killed", ResultWindow.BodyY + ResultWindow.StatHeight);
        numbers.timeText = ResultWindow.Stat(panel, "Time", ResultWindow.BodyY + 2 * ResultWindow.StatHeight);
        ResultWindow.Buttons(panel, SurvivalScene.Name, "Survival");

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
}
