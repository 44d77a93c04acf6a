using Ironwheel.Game.Analytics;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>
/// The pre-match screen's start: loads the chosen match through the loading scene and sends the card on
/// the robot's slot along with the player. Without a chosen match it goes back to the menu.
/// </summary>
public class PreMatchStartButton : ButtonLoadView
{
    public BonusSlot? slot;

    /// <summary>Reports the start with the words "match" (the scene) and "bonus_card" (the card's id, or "none").</summary>
    public CustomAnalyticsSender? report;

    public const string MATCH_WORD = "match";
    public const string BONUS_CARD_WORD = "bonus_card";

    public override void OnButtonClicked()
    {
        if (isLocked) return;
        NextSceneId = PreMatchLevel.NextMatch.Length > 0 ? PreMatchLevel.NextMatch : LoadSceneController.MENU_SCENE;
        if (slot?.Card?.item is { } card && NextSceneId != LoadSceneController.MENU_SCENE)
            MatchBonusCarrier.Send(card, NextSceneId);
        AnalyticsDictionaryExtensions.SetAnalyticsWord(MATCH_WORD, NextSceneId);
        AnalyticsDictionaryExtensions.SetAnalyticsWord(BONUS_CARD_WORD, slot?.Card?.item?.Id ?? "none");
        // At once: the screen is gone before a delayed report could go out.
        report?.Send();
        Log.Info($"Pre-match: off to {NextSceneId}{(slot?.Card?.item is { } c ? $" with bonus card '{c.Id}'" : " without a bonus card")}.");
        base.OnButtonClicked();
    }
}
